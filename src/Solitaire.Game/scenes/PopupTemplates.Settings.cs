using System.Globalization;
using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

public static partial class PopupTemplates
{
    private static readonly Vector2 SettingsPanel = new(10f, 19.6f);
    private const float SwitchCaptionSize = 0.42f;
    private const float SwitchRowY = -4.9f;
    private const float AidsRowY = -7.6f;

    /// <summary>
    /// Settings: "Bg" holds the groups CardDraw (options "1", "3"), SolvableDeals (options "Any",
    /// "Easy", "Medium", "Hard"), CardBack and Background (options "0".."2" with thumbnails), and
    /// Sound, FourColour, LargeIndex and Winnable (each a switch "VuToggle"), and Hints (options
    /// "Classic", "BestMove").
    /// </summary>
    public static SceneTemplate Settings() => Template(PopupType.Settings, () =>
    {
        var (root, menu, popup) = Root(PopupType.Settings, new SettingsMenu());
        var bg = Panel(root, "Bg", SettingsPanel);
        Title(bg, "Settings", 8.95f);

        var draw = Group(bg, "CardDraw", 7.1f, "Cards to draw");
        var drawOptions = new List<UIToggle>();
        foreach (var (mode, x, text) in new[] { (1, -2.15f, "Draw one"), (3, 2.15f, "Draw three") })
        {
            var option = Option(draw, mode.ToString(CultureInfo.InvariantCulture), new Vector3(x, -0.35f, 0), new Vector2(4.0f, 1.2f), text, null, drawOptions);
            option.ValueChanged += on => { if (on) menu.OnCardDraModeToggle(mode); };
        }

        var deals = Group(bg, "SolvableDeals", 4.65f, "Solvable deals");
        var dealOptions = new List<UIToggle>();
        foreach (var difficulty in Enum.GetValues<SolvableDifficulty>())
        {
            var x = ((int)difficulty - 1.5f) * 2.2f;
            var option = Option(deals, difficulty.ToString(), new Vector3(x, -0.35f, 0), new Vector2(2.05f, 1.1f), difficulty.ToString(), null, dealOptions);
            option.ValueChanged += on => { if (on) menu.OnSolvableDealsToggle(difficulty); };
        }

        var backs = Group(bg, "CardBack", 2.05f, "Card back");
        var backOptions = new List<UIToggle>();
        for (var i = 0; i < dravik.solitaire.Settings.PictureCount; i++)
        {
            var index = i;
            var option = Option(backs, Index(i), new Vector3((i - 1) * 2.6f, -1.15f, 0), new Vector2(1.75f, 2.35f), "", new Sprite(SpriteId.Back(i)), backOptions);
            option.ValueChanged += on => { if (on) menu.OnChangeCardBack(index); };
        }

        var tables = Group(bg, "Background", -1.65f, "Table");
        var tableOptions = new List<UIToggle>();
        for (var i = 0; i < dravik.solitaire.Settings.PictureCount; i++)
        {
            var index = i;
            var option = Option(tables, Index(i), new Vector3((i - 1) * 2.9f, -0.95f, 0), new Vector2(2.4f, 1.6f), "", new Sprite(SpriteId.Table(i)), tableOptions);
            option.ValueChanged += on => { if (on) menu.OnChangeBackground(index); };
        }

        // Three switches side by side: sound and the two card-face settings.
        var sound = SwitchRow(bg, "Sound", -1, "Sound", SwitchRowY);
        sound.toggleEvent.AddListener(menu.OnSoundToggle);
        SwitchRow(bg, "FourColour", 0, "Four colours", SwitchRowY).toggleEvent.AddListener(menu.OnFourColourToggle);
        SwitchRow(bg, "LargeIndex", 1, "Large index", SwitchRowY).toggleEvent.AddListener(menu.OnLargeIndexToggle);

        // The solver's aids below: the winnability mark's switch, and the hint mode.
        SwitchRow(bg, "Winnable", -1, "Show if winnable", AidsRowY).toggleEvent.AddListener(menu.OnShowWinnableToggle);
        var hints = bg.AddChild(new SceneObject("Hints") { LocalPosition = new Vector3(1.6f, AidsRowY, 0) });
        Label(hints, "Caption", new Vector3(0, 0.55f, 0), "Hints", SwitchCaptionSize, UiColors.MutedText, new Vector2(5.0f, 0.6f));
        var hintOptions = new List<UIToggle>();
        foreach (var (mode, x, text) in new[] { (HintMode.Classic, -1.25f, "Classic"), (HintMode.BestMove, 1.25f, "Best move") })
        {
            var option = Option(hints, mode.ToString(), new Vector3(x, -0.45f, 0), new Vector2(2.35f, 0.95f), text, null, hintOptions);
            option.ValueChanged += on => { if (on) menu.OnHintModeChange(mode); };
        }

        CloseButton(root, popup, SettingsPanel);
        Confirmation(root, menu);
        return root;
    });

    /// <summary>
    /// "Confirm", hidden until a draw-mode change would end a game with moves: the question in "Text"
    /// and "Detail", the buttons "Ok" (start the new game) and "Cancel" (keep the game and the setting).
    /// It covers the whole panel, so nothing else of the popup takes a click while it asks.
    /// </summary>
    private static void Confirmation(SceneObject root, SettingsMenu menu)
    {
        var confirm = root.AddChild(new SceneObject(SettingsMenu.ConfirmName));
        confirm.AddBehaviour(new UIImage(SettingsPanel, Palette.Layover) { CornerRadius = 0.45f, RaycastTarget = true });
        var box = confirm.AddChild(new SceneObject("Box"));
        box.AddBehaviour(new UIImage(new Vector2(9.2f, 5.4f), Palette.PopupBg) { CornerRadius = 0.4f, RaycastTarget = true, Outline = UiColors.Divider });
        Label(confirm, "Text", new Vector3(0, 1.5f, 0), "", 0.55f, UiColors.PanelText, new Vector2(8.8f, 0.8f));
        Label(confirm, "Detail", new Vector3(0, 0.6f, 0), "", TextSize, UiColors.MutedText, new Vector2(8.8f, 0.7f));
        Bind(Button(confirm, "Ok", new Vector3(-2.2f, -1.3f, 0), "New game", 4f), menu.OnConfirmDrawMode);
        Bind(Button(confirm, "Cancel", new Vector3(2.2f, -1.3f, 0), "Cancel", 4f), menu.OnCancelDrawMode);
        confirm.SetActive(false);
    }

    /// <summary>A captioned switch in column <paramref name="column"/> (-1, 0, 1) of the bottom row.</summary>
    private static VuToggle SwitchRow(SceneObject bg, string name, int column, string caption, float y)
    {
        var x = column * 3.2f;
        var row = bg.AddChild(new SceneObject(name) { LocalPosition = new Vector3(x, y, 0) });
        Label(row, "Caption", new Vector3(0, 0.55f, 0), caption, SwitchCaptionSize, UiColors.MutedText, new Vector2(3.0f, 0.6f));
        return Switch(row, new Vector3(0, -0.45f, 0));
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A named group with its caption above the options.</summary>
    private static SceneObject Group(SceneObject bg, string name, float y, string caption)
    {
        var group = bg.AddChild(new SceneObject(name) { LocalPosition = new Vector3(0, y, 0) });
        Label(group, "Caption", new Vector3(0, 0.75f, 0), caption, TextSize, UiColors.MutedText, new Vector2(8.6f, 0.7f));
        return group;
    }

    /// <summary>A radio option of a group; every option of the group shares <paramref name="group"/>.</summary>
    private static UIToggle Option(SceneObject parent, string name, Vector3 at, Vector2 size, string text, Sprite? sprite, List<UIToggle> group)
    {
        var toggle = parent.AddChild(new SceneObject(name) { LocalPosition = at })
            .AddBehaviour(new UIToggle(size, text, UiColors.Option, UiColors.OptionOn, text.Length > 0 ? UiColors.PanelText : Palette.Text, 0.55f) { Sprite = sprite, Group = group });
        group.Add(toggle);
        return toggle;
    }

    /// <summary>The on/off switch "VuToggle": a rounded track, a sliding knob and its two marker places.</summary>
    private static VuToggle Switch(SceneObject parent, Vector3 at)
    {
        var obj = parent.AddChild(new SceneObject("VuToggle") { LocalPosition = at });
        var track = obj.AddBehaviour(new UIImage(new Vector2(2.1f, 1.0f), UiColors.SwitchOn) { CornerRadius = 0.5f, RaycastTarget = true });
        var off = obj.AddChild(new SceneObject("Off") { LocalPosition = new Vector3(-0.55f, 0, 0) });
        var on = obj.AddChild(new SceneObject("On") { LocalPosition = new Vector3(0.55f, 0, 0) });
        var knob = obj.AddChild(new SceneObject("Knob") { LocalPosition = on.LocalPosition });
        knob.AddBehaviour(new UIImage(new Vector2(0.8f, 0.8f), UiColors.Knob) { CornerRadius = 0.4f });
        return obj.AddBehaviour(new VuToggle
        {
            background = track,
            knobb = knob,
            offTransform = off,
            onTransform = on,
            toggleState = ToggleState.ON,
            onStateColor = UiColors.SwitchOn,
            offStateColor = UiColors.SwitchOff,
        });
    }
}
