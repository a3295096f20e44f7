/*
 * Supplies the input tests with a one-action asset as JSON text, and with a log that turns the
 * action's callbacks into short strings. A test typically asks for an enabled action, feeds its
 * input system, then takes the log to compare what was raised since the previous take.
 */
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>Small asset texts for the tests, and a recorder of callbacks.</summary>
internal static class Assets
{
    /// <summary>
    /// In this raw string double braces insert a value and single braces are plain JSON. Values go
    /// in unescaped, so a path containing a quote would break the text. The interactions go on the
    /// first binding, not on the action; a second path adds a comma and another binding to the same
    /// action.
    /// </summary>
    public static string OneAction(string type, string path, string interactions = "", bool initialStateCheck = false,
        string? secondPath = null) => $$"""
        {
            "version": 1,
            "name": "Test",
            "maps": [
                {
                    "name": "Map",
                    "id": "0d1f3c1e-5a57-4a8c-9d5b-3f6a1b2c3d4e",
                    "actions": [
                        { "name": "Act", "type": "{{type}}", "id": "7b0e6a52-0c43-4f35-8d0e-2c1b9a8f7e6d", "expectedControlType": "",
                          "processors": "", "interactions": "", "initialStateCheck": {{(initialStateCheck ? "true" : "false")}} }
                    ],
                    "bindings": [
                        { "name": "", "id": "1a2b3c4d-0000-4000-8000-000000000001", "path": "{{path}}", "interactions": "{{interactions}}",
                          "processors": "", "groups": "", "action": "Act", "isComposite": false, "isPartOfComposite": false }{{(secondPath is null ? "" : $$"""
                        ,
                        { "name": "", "id": "1a2b3c4d-0000-4000-8000-000000000002", "path": "{{secondPath}}", "interactions": "",
                          "processors": "", "groups": "", "action": "Act", "isComposite": false, "isPartOfComposite": false }
                        """)}}
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

    /// <summary>An enabled single-action asset bound to a fresh system.</summary>
    public static (InputSystem Input, InputAction Action, CallbackLog Log) Enabled(string type, string path,
        string interactions = "", bool initialStateCheck = false)
    {
        var input = new InputSystem();
        var asset = InputActionAsset.FromJson(OneAction(type, path, interactions, initialStateCheck), input);
        var action = asset.FindAction("Map/Act")!;
        // The log subscribes before the action is enabled, so callbacks raised from that moment on
        // are not missed.
        var log = new CallbackLog(action);
        action.Enable();
        return (input, action, log);
    }
}

/// <summary>Writes every callback of an action as "phase value", one frame's worth at a time.</summary>
internal sealed class CallbackLog
{
    private readonly List<string> entries = [];

    public CallbackLog(InputAction action)
    {
        action.Started += c => Add(c);
        action.Performed += c => Add(c);
        action.Canceled += c => Add(c);
    }

    private void Add(InputAction.CallbackContext c)
    {
        // Values are read as a vector whatever the action's type, and written culture-free with at
        // most two decimals: (0.5, 1) becomes "0.5,1".
        var v = c.ReadValue<System.Numerics.Vector2>();
        entries.Add(FormattableString.Invariant($"{c.Phase} {v.X:0.##},{v.Y:0.##}"));
    }

    /// <summary>The callbacks since the last call, joined with "; ".</summary>
    public string Take()
    {
        var text = string.Join("; ", entries);
        // Clearing makes each take cover a separate stretch; with no callbacks in between, the
        // result is an empty string.
        entries.Clear();
        return text;
    }
}
