/*
 * Builds the window's object tree and hands its controls to a SettingsDebugWindow component
 * through that component's fields. No click handlers are attached here, so the buttons act only
 * once listeners are added elsewhere. Build makes the layers from back to front, since later
 * siblings cover earlier ones: dimmer, panel, header, then the four pages from Page, with their
 * controls from Field, DropDown and the Dialog helpers. Only the outer holder is switched off at
 * the end; the pages stay active, so choosing the visible one is left to the users of the returned
 * component.
 */
namespace Game.Scene.Hud;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Look;
using Ombrix;

/// <summary>
/// The testers' debug window inside the settings window, in the game's look: the password page, the page of debug
/// buttons (filled by the SDK from its button template), the value-entry page and the A/B page. Hidden until the
/// version label is tapped twice.
/// </summary>
public static class DebugWindowBuilder
{
    public static readonly Color FieldColor = Color.White;

    public static SettingsDebugWindow Build(Transform settingsHolder)
    {
        ArgumentNullException.ThrowIfNull(settingsHolder);
        var holder = SceneKit.UiRect("DebugWindow", settingsHolder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).Stretch();
        // Created before the panel so that it lies behind it. It isn't passed through
        // Dialog.Quiet, so it still takes the taps that miss the panel and keeps them from the
        // settings below.
        var dim = SceneKit.Panel("Dim", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Palette.Ink.WithAlpha(0.6f), radius: 0f, shadow: 0f);
        dim.Rect.Stretch();
        // The component sits on the holder, the very object hidden at the end, so whatever opens
        // the window has to activate that object.
        var window = holder.GameObject.AddComponent<SettingsDebugWindow>();
        var panel = SceneKit.Panel("DebugPanel", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(560, 820), Palette.Linen, radius: 28f, shadow: 10f).Transform;
        SceneKit.Panel("Header", panel, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(560, 100), Palette.Ink, radius: 28f, shadow: 0f).RaycastTarget = false;
        Dialog.Quiet(SceneKit.Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(500, 80), "Debug", 46, Palette.GoldLight, Palette.Ink));
        // The button reaches 52 below the panel's top, inside the header's 100, so the pages made
        // later, which start under the header, don't cover it.
        window.bClose = Dialog.CloseButton(panel);

        // The password page.
        var pwd = Page("PasswordPage", panel);
        window.pwdPopup = pwd.GameObject;
        Dialog.Quiet(SceneKit.Label("Prompt", pwd, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(480, 60), "Tester password", 38, Palette.Ink));
        window.pwdInput = Field("Password", pwd, new Vector2(0, -290), "Password", masked: true);
        window.bPwdCancel = Dialog.Button(pwd, "CancelButton", new Vector2(-130, 70), Palette.SandstoneShadow, "Cancel");
        window.bPwdOk = Dialog.Button(pwd, "OkButton", new Vector2(130, 70), Palette.Palm, "OK");

        // The page of debug buttons: the SDK copies the template into the list for each entry.
        var cheats = Page("ButtonsPage", panel);
        window.cheatsWindow = cheats.GameObject;
        var list = SceneKit.UiRect("List", cheats, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(480, 420));
        // With the pivot at the top, -130 is the place of the list's upper edge, so a change of
        // height moves only the lower edge and the first entry stays put.
        list.Pivot = new Vector2(0.5f, 1f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16f;
        window.cheatsContent = list.Transform;
        var template = SceneKit.Panel("DebugButton", list.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(460, 84), Palette.Lapis, radius: 22f);
        Dialog.Quiet(SceneKit.Label("Text", template.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 64), "", 32, Color.White, Palette.Ink));
        // The Button sits on the panel's own object, so one copy brings the face, the caption
        // label and the click target together. The caption is empty because each copy needs its
        // own text.
        window.pfDebugButton = template.GameObject.AddComponent<Button>();
        window.bMaxDebugger = Dialog.Button(cheats, "AdDebuggerButton", new Vector2(0, 170), Palette.Turquoise, "Ad network debugger", width: 460f);
        window.bChooseAB = Dialog.Button(cheats, "ChooseAbButton", new Vector2(0, 60), Palette.Terracotta, "Choose A/B sample", width: 460f);

        // The value-entry page, over the buttons.
        var entry = Page("ValuePage", panel, covered: true);
        window.customInputWindow = entry.GameObject;
        Dialog.Quiet(SceneKit.Label("Prompt", entry, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(480, 60), "New value", 38, Palette.Ink));
        // An empty placeholder makes Field skip the hint label, so this field's placeholder stays
        // unset.
        window.customInput = Field("Value", entry, new Vector2(0, -290), "", masked: false);
        window.bInputCancel = Dialog.Button(entry, "CancelButton", new Vector2(-130, 70), Palette.SandstoneShadow, "Cancel");
        window.bInputOk = Dialog.Button(entry, "OkButton", new Vector2(130, 70), Palette.Palm, "OK");

        // The A/B page: a drop-down of the arms.
        var ab = Page("AbPage", panel, covered: true);
        window.abInputWindow = ab.GameObject;
        Dialog.Quiet(SceneKit.Label("Prompt", ab, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(480, 60), "A/B sample", 38, Palette.Ink));
        // Only a text: nothing here erases or quits, so the wording has to be kept in step with
        // what the listener of bAbOk does.
        Dialog.Quiet(SceneKit.Label("Warning", ab, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(500, 50), "OK erases the preferences and quits", 26, Palette.Terracotta));
        window.abDropdown = DropDown(ab, new Vector2(0, -290));
        window.bAbCancel = Dialog.Button(ab, "CancelButton", new Vector2(-130, 70), Palette.SandstoneShadow, "Cancel");
        window.bAbOk = Dialog.Button(ab, "OkButton", new Vector2(130, 70), Palette.Palm, "OK");
        holder.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// Places the page right below the header: the panel is 820 high, so its top is 410 above the
    /// centre, and a page 720 high centred at -50 runs from 310 down to -410, leaving the header's
    /// 100 free. A change to the panel's or the header's height has to be carried over here.
    /// </summary>
    private static Transform Page(string name, Transform panel, bool covered = false)
    {
        // A covering page hides what is under it and takes its taps.
        var page = covered
            ? SceneKit.Panel(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(560, 720), Palette.Linen, radius: 28f, shadow: 0f).Rect
            : SceneKit.UiRect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(560, 720));
        return page.Transform;
    }

    private static InputField Field(string name, Transform parent, Vector2 at, string placeholder, bool masked)
    {
        var box = SceneKit.Panel(name + "Field", parent, new Vector2(0.5f, 1f), at, new Vector2(440, 84), FieldColor, radius: 14f, shadow: 2f);
        var field = box.GameObject.AddComponent<InputField>();
        field.masked = masked;
        field.characterLimit = 32;
        field.textComponent = Dialog.Quiet(SceneKit.Label("Text", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(410, 64), "", 36, SettingsDebugWindow.TypedColor));
        if (placeholder.Length > 0)
            field.placeholder = Dialog.Quiet(SceneKit.Label("Placeholder", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(410, 64), placeholder, 34, Palette.Ink.WithAlpha(0.4f)));
        return field;
    }

    private static Dropdown DropDown(Transform parent, Vector2 at)
    {
        var box = SceneKit.Panel("AbDropdown", parent, new Vector2(0.5f, 1f), at, new Vector2(440, 84), FieldColor, radius: 14f, shadow: 2f);
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.captionText = Dialog.Quiet(SceneKit.Label("Caption", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(380, 64), "", 34, Palette.Ink));
        Dialog.Quiet(SceneKit.Label("Arrow", box.Transform, new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(40, 64), "v", 34, Palette.Lapis));
        // Has to equal the height of the item template below, 76; the list's 320 then has room for
        // four full rows (304) and a strip of 16 of a fifth.
        dropdown.itemHeight = 76f;
        var list = SceneKit.Panel("List", box.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(440, 320), Palette.SandLight, radius: 10f, shadow: 6f).Rect;
        // Anchored to the box's bottom edge with its pivot at the top, the list hangs down from
        // the box and leaves the caption uncovered.
        list.Pivot = new Vector2(0.5f, 1f);
        var item = SceneKit.Panel("Item", list.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(440, 76), Palette.Linen, radius: 8f, shadow: 0f);
        item.Rect.Pivot = new Vector2(0.5f, 1f);
        Dialog.Quiet(SceneKit.Label("Label", item.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60), "", 32, Palette.Ink));
        dropdown.template = list;
        dropdown.itemTemplate = item.GameObject.AddComponent<Button>();
        return dropdown;
    }
}
