namespace Game.Input;

using System.Collections;
using Engine;
using Engine.Input;

/// <summary>
/// The player's action map in the shape of a generated wrapper: the asset is read from the packaged content
/// (<see cref="ContentPath"/>) at construction and bound to the given input system. The stick action "Move" reads the gamepad left stick,
/// which the on-screen joystick writes; the key actions serve the test mode.
/// </summary>
public sealed class PlayerMovement : IEnumerable<InputAction>, IDisposable
{
    /// <summary>Where the map lives in the packaged content.</summary>
    public const string ContentPath = "input/PlayerMovement.inputactions.json";

    /// <summary>The map the game reads and the actions it needs in it, with the value each must give.</summary>
    public const string MapName = "Player";

    internal static readonly (string Name, InputActionType Type, string ControlType)[] RequiredActions =
    [
        ("Move", InputActionType.Value, "Vector2"),
        ("Alpha1", InputActionType.PassThrough, "Key"),
        ("Alpha2", InputActionType.PassThrough, "Key"),
        ("Alpha3", InputActionType.PassThrough, "Key"),
        ("Alpha4", InputActionType.PassThrough, "Key"),
        ("R", InputActionType.PassThrough, "Key"),
        ("Backspace", InputActionType.PassThrough, "Key"),
        ("W", InputActionType.PassThrough, "Key"),
        ("M", InputActionType.PassThrough, "Key"),
    ];

    private readonly InputActionMap m_Player;
    private readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = new();
    private readonly InputAction m_Player_Move;
    private readonly InputAction m_Player_Alpha1;
    private readonly InputAction m_Player_Alpha2;
    private readonly InputAction m_Player_Alpha3;
    private readonly InputAction m_Player_Alpha4;
    private readonly InputAction m_Player_R;
    private readonly InputAction m_Player_Backspace;
    private readonly InputAction m_Player_W;
    private readonly InputAction m_Player_M;

    /// <summary>Reads the map from the program's content folder; see the overload taking the content.</summary>
    public PlayerMovement(InputSystem input)
        : this(new ContentLoader(AppPaths.DefaultContentDir), input)
    {
    }

    /// <summary>
    /// Reads the map from <paramref name="content"/> and binds it to <paramref name="input"/>. A missing or malformed map
    /// is logged as an error naming the file and the problem, and the actions are made without bindings, so the game
    /// runs but the controls do nothing.
    /// </summary>
    public PlayerMovement(ContentLoader content, InputSystem input)
        : this(LoadOrUnbound(content), input)
    {
    }

    /// <summary>Wraps an asset already read and checked (see <see cref="Read"/>) and binds it to <paramref name="input"/>.</summary>
    public PlayerMovement(InputActionAsset actions, InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(input);
        asset = actions;
        asset.Bind(input);
        m_Player = asset.FindActionMap(MapName, throwIfNotFound: true)!;
        m_Player_Move = m_Player.FindAction("Move", throwIfNotFound: true)!;
        m_Player_Alpha1 = m_Player.FindAction("Alpha1", throwIfNotFound: true)!;
        m_Player_Alpha2 = m_Player.FindAction("Alpha2", throwIfNotFound: true)!;
        m_Player_Alpha3 = m_Player.FindAction("Alpha3", throwIfNotFound: true)!;
        m_Player_Alpha4 = m_Player.FindAction("Alpha4", throwIfNotFound: true)!;
        m_Player_R = m_Player.FindAction("R", throwIfNotFound: true)!;
        m_Player_Backspace = m_Player.FindAction("Backspace", throwIfNotFound: true)!;
        m_Player_W = m_Player.FindAction("W", throwIfNotFound: true)!;
        m_Player_M = m_Player.FindAction("M", throwIfNotFound: true)!;
    }

    public InputActionAsset asset { get; }

    /// <summary>
    /// Reads the map's text and checks that it has every action the game needs, each of the right kind, and that every
    /// binding names a control. Returns null with a message naming <paramref name="file"/> and the problem when it does not.
    /// </summary>
    public static InputActionAsset? Read(string? json, string file, out string? error)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            error = $"{file}: the file is empty";
            return null;
        }
        InputActionAsset parsed;
        try
        {
            parsed = InputActionAsset.FromJson(json);
        }
        catch (FormatException e)
        {
            error = $"{file}: {e.Message}";
            return null;
        }
        error = Check(parsed, file);
        return error is null ? parsed : null;
    }

    private static string? Check(InputActionAsset parsed, string file)
    {
        var map = parsed.FindActionMap(MapName);
        if (map is null) return $"{file}: there is no action map \"{MapName}\"";
        foreach (var (name, type, control) in RequiredActions)
        {
            var action = map.FindAction(name);
            if (action is null) return $"{file}: map \"{MapName}\" has no action \"{name}\", which the game needs";
            if (action.Type != type || !string.Equals(action.ExpectedControlType, control, StringComparison.Ordinal))
                return $"{file}: action \"{name}\" must be of type \"{type}\" giving a \"{control}\", not \"{action.Type}\" giving \"{action.ExpectedControlType}\"";
        }
        foreach (var binding in map.Bindings)
        {
            if (!binding.IsResolved && !binding.IsComposite && !binding.IsPartOfComposite)
                return $"{file}: binding path \"{binding.Path}\" of action \"{binding.Action}\" names no known control";
        }
        // Anything else the reader could not honour (a binding for no action, processors) is a fault of the file too.
        if (parsed.Problems.Count > 0) return $"{file}: {parsed.Problems[0]}";
        foreach (var (name, _, _) in RequiredActions)
        {
            if (map.FindAction(name)!.Bindings.Count == 0) return $"{file}: action \"{name}\" has no binding";
        }
        return null;
    }

    /// <summary>
    /// Reads and checks the player's action map (<see cref="ContentPath"/>). Returns null with one message
    /// naming the file and the problem when it is missing or malformed; logs nothing, so a caller decides.
    /// </summary>
    public static InputActionAsset? Load(ContentLoader content, out string? error)
    {
        ArgumentNullException.ThrowIfNull(content);
        const string path = ContentPath;
        if (!content.Exists(path))
        {
            error = $"{path}: the file is missing from {content.Root}";
            return null;
        }
        if (!content.TryReadText(path, out var json))
        {
            error = $"{path}: the file could not be read";
            return null;
        }
        return Read(json, path, out error);
    }

    private static InputActionAsset LoadOrUnbound(ContentLoader content)
    {
        var loaded = Load(content, out var error);
        if (loaded is not null) return loaded;
        Log.Error($"[Input] {error}; the controls do nothing until the file is fixed");
        return Unbound();
    }

    // The actions the game needs, bound to nothing: the game runs and no control moves the player.
    private static InputActionAsset Unbound()
    {
        var actions = string.Join(",", RequiredActions.Select(a => $$"""{"name":"{{a.Name}}","type":"{{a.Type}}","expectedControlType":"{{a.ControlType}}"}"""));
        return InputActionAsset.FromJson($$"""{"version":1,"name":"PlayerMovement","maps":[{"name":"{{MapName}}","actions":[{{actions}}]}]}""");
    }

    public IReadOnlyList<string> controlSchemes => asset.ControlSchemes;

    public IEnumerable<InputBinding> bindings => asset.Bindings;

    public PlayerActions Player => new(this);

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    /// <summary>Disables every action and lets go of the input system.</summary>
    public void Dispose() => asset.Dispose();

    public readonly struct PlayerActions
    {
        private readonly PlayerMovement m_Wrapper;

        public PlayerActions(PlayerMovement wrapper) => m_Wrapper = wrapper;

        public InputAction Move => m_Wrapper.m_Player_Move;
        public InputAction Alpha1 => m_Wrapper.m_Player_Alpha1;
        public InputAction Alpha2 => m_Wrapper.m_Player_Alpha2;
        public InputAction Alpha3 => m_Wrapper.m_Player_Alpha3;
        public InputAction Alpha4 => m_Wrapper.m_Player_Alpha4;
        public InputAction R => m_Wrapper.m_Player_R;
        public InputAction Backspace => m_Wrapper.m_Player_Backspace;
        public InputAction W => m_Wrapper.m_Player_W;
        public InputAction M => m_Wrapper.m_Player_M;

        public InputActionMap Get() => m_Wrapper.m_Player;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        /// <summary>Hooks a receiver to every action's started, performed and canceled; a receiver already added is ignored.</summary>
        public void AddCallbacks(IPlayerActions instance)
        {
            if (instance == null || m_Wrapper.m_PlayerActionsCallbackInterfaces.Contains(instance)) return;
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Add(instance);
            m_Wrapper.m_Player_Move.Started += instance.OnMove;
            m_Wrapper.m_Player_Move.Performed += instance.OnMove;
            m_Wrapper.m_Player_Move.Canceled += instance.OnMove;
            m_Wrapper.m_Player_Alpha1.Started += instance.OnAlpha1;
            m_Wrapper.m_Player_Alpha1.Performed += instance.OnAlpha1;
            m_Wrapper.m_Player_Alpha1.Canceled += instance.OnAlpha1;
            m_Wrapper.m_Player_Alpha2.Started += instance.OnAlpha2;
            m_Wrapper.m_Player_Alpha2.Performed += instance.OnAlpha2;
            m_Wrapper.m_Player_Alpha2.Canceled += instance.OnAlpha2;
            m_Wrapper.m_Player_Alpha3.Started += instance.OnAlpha3;
            m_Wrapper.m_Player_Alpha3.Performed += instance.OnAlpha3;
            m_Wrapper.m_Player_Alpha3.Canceled += instance.OnAlpha3;
            m_Wrapper.m_Player_Alpha4.Started += instance.OnAlpha4;
            m_Wrapper.m_Player_Alpha4.Performed += instance.OnAlpha4;
            m_Wrapper.m_Player_Alpha4.Canceled += instance.OnAlpha4;
            m_Wrapper.m_Player_R.Started += instance.OnR;
            m_Wrapper.m_Player_R.Performed += instance.OnR;
            m_Wrapper.m_Player_R.Canceled += instance.OnR;
            m_Wrapper.m_Player_Backspace.Started += instance.OnBackspace;
            m_Wrapper.m_Player_Backspace.Performed += instance.OnBackspace;
            m_Wrapper.m_Player_Backspace.Canceled += instance.OnBackspace;
            m_Wrapper.m_Player_W.Started += instance.OnW;
            m_Wrapper.m_Player_W.Performed += instance.OnW;
            m_Wrapper.m_Player_W.Canceled += instance.OnW;
            m_Wrapper.m_Player_M.Started += instance.OnM;
            m_Wrapper.m_Player_M.Performed += instance.OnM;
            m_Wrapper.m_Player_M.Canceled += instance.OnM;
        }

        private void UnregisterCallbacks(IPlayerActions instance)
        {
            m_Wrapper.m_Player_Move.Started -= instance.OnMove;
            m_Wrapper.m_Player_Move.Performed -= instance.OnMove;
            m_Wrapper.m_Player_Move.Canceled -= instance.OnMove;
            m_Wrapper.m_Player_Alpha1.Started -= instance.OnAlpha1;
            m_Wrapper.m_Player_Alpha1.Performed -= instance.OnAlpha1;
            m_Wrapper.m_Player_Alpha1.Canceled -= instance.OnAlpha1;
            m_Wrapper.m_Player_Alpha2.Started -= instance.OnAlpha2;
            m_Wrapper.m_Player_Alpha2.Performed -= instance.OnAlpha2;
            m_Wrapper.m_Player_Alpha2.Canceled -= instance.OnAlpha2;
            m_Wrapper.m_Player_Alpha3.Started -= instance.OnAlpha3;
            m_Wrapper.m_Player_Alpha3.Performed -= instance.OnAlpha3;
            m_Wrapper.m_Player_Alpha3.Canceled -= instance.OnAlpha3;
            m_Wrapper.m_Player_Alpha4.Started -= instance.OnAlpha4;
            m_Wrapper.m_Player_Alpha4.Performed -= instance.OnAlpha4;
            m_Wrapper.m_Player_Alpha4.Canceled -= instance.OnAlpha4;
            m_Wrapper.m_Player_R.Started -= instance.OnR;
            m_Wrapper.m_Player_R.Performed -= instance.OnR;
            m_Wrapper.m_Player_R.Canceled -= instance.OnR;
            m_Wrapper.m_Player_Backspace.Started -= instance.OnBackspace;
            m_Wrapper.m_Player_Backspace.Performed -= instance.OnBackspace;
            m_Wrapper.m_Player_Backspace.Canceled -= instance.OnBackspace;
            m_Wrapper.m_Player_W.Started -= instance.OnW;
            m_Wrapper.m_Player_W.Performed -= instance.OnW;
            m_Wrapper.m_Player_W.Canceled -= instance.OnW;
            m_Wrapper.m_Player_M.Started -= instance.OnM;
            m_Wrapper.m_Player_M.Performed -= instance.OnM;
            m_Wrapper.m_Player_M.Canceled -= instance.OnM;
        }

        /// <summary>Unhooks a receiver; one that was never added is left alone.</summary>
        public void RemoveCallbacks(IPlayerActions instance)
        {
            if (m_Wrapper.m_PlayerActionsCallbackInterfaces.Remove(instance)) UnregisterCallbacks(instance);
        }

        /// <summary>Removes every receiver, then adds this one.</summary>
        public void SetCallbacks(IPlayerActions instance)
        {
            foreach (var item in m_Wrapper.m_PlayerActionsCallbackInterfaces) UnregisterCallbacks(item);
            m_Wrapper.m_PlayerActionsCallbackInterfaces.Clear();
            AddCallbacks(instance);
        }
    }

    public interface IPlayerActions
    {
        void OnMove(InputAction.CallbackContext context);
        void OnAlpha1(InputAction.CallbackContext context);
        void OnAlpha2(InputAction.CallbackContext context);
        void OnAlpha3(InputAction.CallbackContext context);
        void OnAlpha4(InputAction.CallbackContext context);
        void OnR(InputAction.CallbackContext context);
        void OnBackspace(InputAction.CallbackContext context);
        void OnW(InputAction.CallbackContext context);
        void OnM(InputAction.CallbackContext context);
    }
}
