using System.Collections;
using Engine.Input;

namespace Game;

/// <summary>
/// The player's action map in the shape of a generated wrapper: the asset is built from its text at
/// construction and bound to the given input system. The stick action "Move" reads the gamepad left stick,
/// which the on-screen joystick writes; the key actions serve the test mode.
/// </summary>
public sealed class PlayerMovement : IEnumerable<InputAction>, IDisposable
{
    internal const string JsonText = """
        {
            "version": 1,
            "name": "PlayerMovement",
            "maps": [
                {
                    "name": "Player",
                    "id": "64c23f45-b2a8-41ca-af36-ecd6392bd94f",
                    "actions": [
                        {
                            "name": "Move",
                            "type": "Value",
                            "id": "43987fad-dc3d-48f8-ad89-87cf49d70321",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": true
                        },
                        {
                            "name": "Alpha1",
                            "type": "PassThrough",
                            "id": "470df359-9ce1-4ae1-8557-48e625c0e766",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "Alpha2",
                            "type": "PassThrough",
                            "id": "8b2a46f2-eca9-49bb-aac7-c73d8e635348",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "Alpha3",
                            "type": "PassThrough",
                            "id": "ebd1bd1a-cbca-4a14-b786-aa8716d39196",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "Alpha4",
                            "type": "PassThrough",
                            "id": "716c6704-1083-467e-a4f9-bc086bc27bb6",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "R",
                            "type": "PassThrough",
                            "id": "1669f962-1aba-4829-9c9d-9ee9fd65d469",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "Backspace",
                            "type": "PassThrough",
                            "id": "873a0e38-b218-4e26-b7eb-7032d2ec7b5a",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "W",
                            "type": "PassThrough",
                            "id": "45e91045-57ac-47ea-b99d-2eacfe0f7a4e",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        },
                        {
                            "name": "M",
                            "type": "PassThrough",
                            "id": "26c73cd3-f612-484a-8ed1-bb3d50e777cf",
                            "expectedControlType": "Key",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": false
                        }
                    ],
                    "bindings": [
                        {
                            "name": "",
                            "id": "5600a15c-1348-467e-b2ba-f3421818073d",
                            "path": "<Gamepad>/leftStick",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "ca14978e-1802-41f5-a02e-cc90eef556d4",
                            "path": "<Keyboard>/1",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "Alpha1",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "50385519-24b2-423a-841e-bee1fa164ac0",
                            "path": "<Keyboard>/2",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "Alpha2",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "62927cbd-7276-414a-a9af-6595383d2124",
                            "path": "<Keyboard>/3",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "Alpha3",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "1e179ca1-cf97-4451-b254-ed30a545cfd1",
                            "path": "<Keyboard>/4",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "Alpha4",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "dcac024c-0b0b-4942-888c-788ad6cb88a6",
                            "path": "<Keyboard>/r",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "R",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "0176e134-791e-4e7f-b114-fa6b20cb323c",
                            "path": "<Keyboard>/backspace",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "Backspace",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "af522fb0-4986-49c0-91ec-19bdb2a99b71",
                            "path": "<Keyboard>/w",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "W",
                            "isComposite": false,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "",
                            "id": "4987134b-d1b6-4561-864d-d95910efd5b7",
                            "path": "<Keyboard>/m",
                            "interactions": "Press",
                            "processors": "",
                            "groups": "",
                            "action": "M",
                            "isComposite": false,
                            "isPartOfComposite": false
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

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

    public PlayerMovement(InputSystem input)
    {
        asset = InputActionAsset.FromJson(JsonText, input);
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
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
