/*
 * Turns the JSON text of an action asset into maps, actions and bindings, then ties them to an
 * InputSystem. FromJson parses the text, and Read walks it through ReadMap and a set of small
 * typed readers that build the objects. Two kinds of trouble are kept apart: a wrong shape throws
 * FormatException through Bad and no asset is returned, while content that cannot be honoured adds
 * a line to the problems list and loading goes on. Bind reports that list and moves enabled
 * actions from one system to another. Lookups go from asset to map to action, by name or id.
 */
using System.Collections;
using System.Text.Json;

namespace Engine.Input;

/// <summary>
/// Action maps read from their JSON text. An asset does nothing until it is bound to an
/// <see cref="InputSystem"/> (at <see cref="FromJson"/> or with <see cref="Bind"/>) and enabled.
/// Bindings whose path names no known control are kept, reported once through the system's warning
/// callback when the asset is first bound, and read nothing.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// Kept in text order, which is also the order of enumeration and the order in which lookups
    /// try the maps.
    /// </summary>
    private readonly List<InputActionMap> actionMaps = [];
    private readonly List<string> controlSchemes = [];
    private readonly List<string> problems = [];
    /// <summary>
    /// Set by the first Bind and not reset, so binding to another system later does not repeat the
    /// warnings.
    /// </summary>
    private bool problemsReported;

    private InputActionAsset(int version, string name)
    {
        Version = version;
        Name = name;
    }

    public int Version { get; }
    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => actionMaps;

    /// <summary>The names of the control schemes listed in the text.</summary>
    public IReadOnlyList<string> ControlSchemes => controlSchemes;

    /// <summary>
    /// What the text asks for that this reader cannot honour (bindings that name no control or no action, composites,
    /// processors), one reason each; the asset still loads and those parts read nothing. They are also passed to the
    /// system's warning callback, named after the asset, when it is first bound.
    /// </summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The system this asset's actions read from, or null while unbound.</summary>
    public InputSystem? Input { get; private set; }

    /// <summary>True while any action is enabled.</summary>
    public bool Enabled
    {
        // Worked out on demand from the maps, which ask their actions, so there is no stored flag
        // to keep in step.
        get
        {
            foreach (var m in actionMaps)
                if (m.Enabled) return true;
            return false;
        }
    }

    /// <summary>Every binding of every map, in order.</summary>
    public IEnumerable<InputBinding> Bindings
    {
        get
        {
            foreach (var m in actionMaps)
                foreach (var b in m.Bindings)
                    yield return b;
        }
    }

    /// <summary>Reads an asset; binds it to <paramref name="input"/> when given.</summary>
    /// <exception cref="FormatException">The text is not JSON or does not have the shape of an action asset; the message says where.</exception>
    public static InputActionAsset FromJson(string json, InputSystem? input = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Input actions: the text is not valid JSON ({e.Message})", e);
        }
        InputActionAsset asset;
        // The elements read from the document are only valid until it is disposed. Read copies
        // what it needs into strings, numbers and Guids, so the asset outlives the document.
        using (document)
            asset = Read(document.RootElement);
        // Binding comes after the whole text has been read, so a malformed asset throws before the
        // system hears of it.
        if (input is not null) asset.Bind(input);
        return asset;
    }

    /// <summary>Makes the actions read from <paramref name="input"/>; enabled actions move over at once.</summary>
    public void Bind(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!problemsReported)
        {
            // Set before the callback runs, so a callback that calls Bind again does not get the
            // same list twice.
            problemsReported = true;
            var label = Name.Length > 0 ? Name : "Input actions";
            foreach (var p in problems) input.Warn?.Invoke($"[Input] {label}: {p}.");
        }
        // Binding to the current system again changes nothing; without this return, enabled
        // actions would be detached and registered anew.
        if (Input == input) return;
        var old = Input;
        Input = input;
        foreach (var action in this)
        {
            // Disabled actions have no registration to move. Enabled ones leave the old system's
            // list before joining the new one; on a first bind old is null and only the last two
            // steps matter.
            if (!action.Enabled) continue;
            old?.Unregister(action);
            action.Detach();
            input.Register(action);
        }
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        // Parsed once, before the loop. When the text is no Guid, hasId is false and the default
        // id is not compared with any map.
        var hasId = Guid.TryParse(nameOrId, out var id);
        foreach (var m in actionMaps)
            if (m.Name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase) || (hasId && m.Id == id)) return m;
        if (throwIfNotFound) throw new ArgumentException($"No action map \"{nameOrId}\" in \"{Name}\".", nameof(nameOrId));
        return null;
    }

    /// <summary>Finds an action by "Map/Action", by name (first map that has it) or by id.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        var slash = nameOrId.IndexOf('/', StringComparison.Ordinal);
        // Splits at the first slash: for "Player/Jump" slash is 6, the map part is "Player" and
        // the action part is "Jump". Either half may also be an id, since both lookups accept one.
        // When the map is not found, the other maps are not searched.
        if (slash >= 0)
        {
            var action = FindActionMap(nameOrId[..slash])?.FindAction(nameOrId[(slash + 1)..]);
            if (action is not null) return action;
        }
        else
        {
            foreach (var m in actionMaps)
            {
                var action = m.FindAction(nameOrId);
                if (action is not null) return action;
            }
        }
        if (throwIfNotFound) throw new ArgumentException($"No action \"{nameOrId}\" in \"{Name}\".", nameof(nameOrId));
        return null;
    }

    /// <summary>
    /// Compares references, so an action of the same name from another loaded copy of the asset
    /// does not count. Null gives false.
    /// </summary>
    public bool Contains(InputAction action) => action is not null && action.ActionMap.Asset == this;

    public void Enable()
    {
        foreach (var m in actionMaps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in actionMaps) m.Disable();
    }

    /// <summary>Disables every action and unbinds the asset from its system.</summary>
    public void Dispose()
    {
        // Actions are disabled while Input still names their system; the link is cleared only
        // afterwards.
        Disable();
        Input = null;
    }

    /// <summary>
    /// Walks the maps lazily, in text order. Bind relies on it to reach the actions of every map.
    /// </summary>
    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in actionMaps)
            foreach (var a in m.Actions)
                yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    private static InputActionAsset Read(JsonElement root)
    {
        // Checked first because TryGetProperty throws InvalidOperationException on anything but an
        // object, and callers are promised a FormatException.
        if (root.ValueKind != JsonValueKind.Object) throw Bad("the top level must be an object");
        var asset = new InputActionAsset(ReadInt(root, "version", "", 0), ReadString(root, "name", ""));

        if (TryArray(root, "maps", "", out var maps))
        {
            // Counts only for error messages: a fault in the third map is reported under
            // "maps[2]".
            var index = 0;
            foreach (var mapElement in maps.EnumerateArray())
                asset.ReadMap(mapElement, $"maps[{index++}]");
        }
        if (TryArray(root, "controlSchemes", "", out var schemes))
        {
            var index = 0;
            foreach (var scheme in schemes.EnumerateArray())
            {
                var where = $"controlSchemes[{index++}]";
                if (scheme.ValueKind != JsonValueKind.Object) throw Bad($"{where} must be an object");
                asset.controlSchemes.Add(ReadString(scheme, "name", where));
            }
        }
        return asset;
    }

    /// <summary>
    /// Reads one map in three passes: actions, then bindings, then a Resolve call on each action.
    /// Bindings refer to actions by name or id, so the actions must exist first; the order of the
    /// keys in the text does not matter.
    /// </summary>
    private void ReadMap(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Bad($"{where} must be an object");
        var name = RequireName(element, where);
        // The lookup ignores case and also matches ids, so "player" clashes with an earlier
        // "Player", and so does a name that spells an earlier map's id.
        if (FindActionMap(name) is not null) throw Bad($"{where}: a second map named \"{name}\"");
        var map = new InputActionMap(this, name, ReadGuid(element, where));
        // Added before its contents are read. If a later check throws, the whole asset is dropped,
        // so no caller sees a half-filled map.
        actionMaps.Add(map);

        if (TryArray(element, "actions", where, out var actions))
        {
            var index = 0;
            foreach (var a in actions.EnumerateArray())
            {
                var at = $"{where}.actions[{index++}]";
                if (a.ValueKind != JsonValueKind.Object) throw Bad($"{at} must be an object");
                var actionName = RequireName(a, at);
                // Names need only be unique within their own map; the same action name may appear
                // in another one.
                if (map.FindAction(actionName) is not null) throw Bad($"{at}: a second action named \"{actionName}\" in map \"{name}\"");
                var action = new InputAction(map, actionName, ReadType(a, at), ReadGuid(a, at),
                    ReadString(a, "expectedControlType", at), ReadString(a, "processors", at),
                    ReadString(a, "interactions", at), ReadBool(a, "initialStateCheck", at));
                map.AddAction(action);
                // The action stays in the map and keeps its processor text; only a problem is
                // noted.
                if (action.Processors.Length > 0)
                    problems.Add($"action \"{action}\" has processors \"{action.Processors}\", which are not supported; ignored");
            }
        }

        if (TryArray(element, "bindings", where, out var bindings))
        {
            var index = 0;
            foreach (var b in bindings.EnumerateArray())
            {
                var at = $"{where}.bindings[{index++}]";
                if (b.ValueKind != JsonValueKind.Object) throw Bad($"{at} must be an object");
                var binding = new InputBinding(ReadString(b, "name", at), ReadGuid(b, at), ReadString(b, "path", at),
                    ReadString(b, "interactions", at), ReadString(b, "processors", at), ReadString(b, "groups", at),
                    ReadString(b, "action", at), ReadBool(b, "isComposite", at), ReadBool(b, "isPartOfComposite", at));
                // Added to the map before its action is looked up, so a binding without a matching
                // action still shows up in Bindings.
                map.AddBinding(binding);
                // An empty action name skips the lookup and is handled like an unknown one.
                var action = binding.Action.Length > 0 ? map.FindAction(binding.Action) : null;
                if (action is null)
                {
                    problems.Add($"binding \"{binding.Path}\" in map \"{name}\" is for action \"{binding.Action}\", which the map does not have; ignored");
                    continue;
                }
                action.AddBinding(binding);
                // Composites and their parts are never resolved. The composite itself is reported
                // here and its parts pass silently, so a composite with four parts gives one such
                // message, not five.
                if (binding.IsComposite)
                    problems.Add($"composite binding \"{binding.Path}\" of action \"{action}\" is not supported; ignored");
                else if (!binding.IsResolved && !binding.IsPartOfComposite)
                    problems.Add($"binding path \"{binding.Path}\" of action \"{action}\" names no known control; ignored");
                if (binding.Processors.Length > 0)
                    problems.Add($"binding \"{binding.Path}\" has processors \"{binding.Processors}\", which are not supported; ignored");
            }
        }

        foreach (var action in map.Actions)
        {
            // Runs once all bindings are attached, so the action is resolved against its full set.
            // A null result means there is nothing to report.
            var problem = action.Resolve();
            if (problem is not null) problems.Add($"action \"{action}\": {problem}");
        }
    }

    private static FormatException Bad(string reason) => new($"Input actions: {reason}.");

    /// <summary>
    /// Builds the place named in an error: key "name" in "maps[0]" gives maps[0].name, while a
    /// top-level key, with an empty where, is just quoted.
    /// </summary>
    private static string At(string where, string key) => where.Length == 0 ? $"\"{key}\"" : $"{where}.{key}";

    /// <summary>
    /// A missing key and an explicit null both return false and count as an absent list; any other
    /// kind that is not a list throws.
    /// </summary>
    private static bool TryArray(JsonElement obj, string key, string where, out JsonElement array)
    {
        if (!obj.TryGetProperty(key, out array) || array.ValueKind == JsonValueKind.Null) return false;
        if (array.ValueKind != JsonValueKind.Array) throw Bad($"{At(where, key)} must be a list");
        return true;
    }

    private static string ReadString(JsonElement obj, string key, string where)
    {
        // Missing and null both become an empty string, so callers test Length and need not handle
        // null.
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return "";
        if (value.ValueKind != JsonValueKind.String) throw Bad($"{At(where, key)} must be a string");
        return value.GetString()!;
    }

    private static string RequireName(JsonElement obj, string where)
    {
        var name = ReadString(obj, "name", where);
        if (name.Length == 0) throw Bad($"{At(where, "name")} is missing or empty");
        // FindAction splits at the first slash, so a name containing one could not be reached by
        // its path.
        if (name.Contains('/', StringComparison.Ordinal)) throw Bad($"{At(where, "name")} \"{name}\" must not contain '/'");
        return name;
    }

    private static bool ReadBool(JsonElement obj, string key, string where)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad($"{At(where, key)} must be true or false"),
        };
    }

    private static int ReadInt(JsonElement obj, string key, string where, int fallback)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return fallback;
        // The kind is tested first because TryGetInt32 throws on a value that is not a number. It
        // returns false for 1.5 or 3000000000, which are then rejected too.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n)) throw Bad($"{At(where, key)} must be a whole number");
        return n;
    }

    /// <summary>Reads "id"; an asset written by hand may leave it out, and then gets a fresh one.</summary>
    private static Guid ReadGuid(JsonElement obj, string where)
    {
        var text = ReadString(obj, "id", where);
        // The fresh id differs on each load, so only ids written in the text are dependable for
        // lookups.
        if (text.Length == 0) return Guid.NewGuid();
        if (!Guid.TryParse(text, out var id)) throw Bad($"{At(where, "id")} \"{text}\" is not a GUID");
        return id;
    }

    private static InputActionType ReadType(JsonElement obj, string where)
    {
        var text = ReadString(obj, "type", where);
        // An action without a type is a Value action; an unknown type throws instead of falling
        // back.
        if (text.Length == 0) return InputActionType.Value;
        if (text.Equals("Value", StringComparison.OrdinalIgnoreCase)) return InputActionType.Value;
        if (text.Equals("Button", StringComparison.OrdinalIgnoreCase)) return InputActionType.Button;
        if (text.Equals("PassThrough", StringComparison.OrdinalIgnoreCase)) return InputActionType.PassThrough;
        throw Bad($"{At(where, "type")} \"{text}\" must be \"Value\", \"Button\" or \"PassThrough\"");
    }
}
