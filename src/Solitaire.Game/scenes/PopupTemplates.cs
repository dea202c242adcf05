using System.Numerics;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Audio;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// The popup templates, in <see cref="PopupType"/> order, laid out in world units around the
/// centre of the view. Each root carries its <see cref="Popup"/>, its menu, an animator (fade and
/// slide in on creation, out on "close") and the click sound.
/// </summary>
public static partial class PopupTemplates
{
    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;
    private const float Slide = 0.6f;
    private const float TextSize = 0.5f;

    public static SceneTemplate[] All(IClipboard? clipboard = null) =>
        new[] { NewGame(), Settings(), Stats(), GameOver(), DealCode(clipboard ?? new MemoryClipboard()), NoMoves() };

    public static SceneTemplate NewGame() => Template(PopupType.NewGame, () =>
    {
        var (root, menu, popup) = Root(PopupType.NewGame, new NewGameMenu());
        var size = new Vector2(9.4f, 11.6f);
        var panel = Panel(root, "Panel", size);
        Title(panel, "New game", 4.75f);
        var list = root.AddChild(new SceneObject("Menu") { LocalPosition = new Vector3(0, -0.6f, 0) });
        Bind(Button(list, "Random", new Vector3(0, 3.3f, 0), "Random deal"), menu.OnRandomDeal, popup.Close);
        Bind(Button(list, "Solvable", new Vector3(0, 1.75f, 0), "Solvable deal"), menu.OnSolvableDeal, popup.Close);
        // The buttons a start with no game hides come last, so no gap opens between the others.
        Bind(Button(list, "Code", new Vector3(0, 0.2f, 0), "Enter a deal code"), menu.OnCode);
        Bind(Button(list, "Replay", new Vector3(0, -1.35f, 0), "Replay this deal"), menu.OnReplay, popup.Close);
        SaveReplay(list, new Vector3(0, -2.9f, 0), 7f);
        // Where the game being left was lost, when the winnability mark is on; empty otherwise.
        Label(panel, "Note", new Vector3(0, -4.9f, 0), "", 0.42f, UiColors.MutedText, new Vector2(8.8f, 0.7f));
        CloseButton(root, popup, size);
        return root;
    });

    /// <summary>A popup's template: its menu finds its parts as soon as the popup is made, so a missing one throws then, with its path.</summary>
    private static SceneTemplate Template(PopupType type, Func<SceneObject> build) => new(type.ToString(), () =>
    {
        var root = build();
        var menu = root.GetBehaviour<PopupMenu>() ?? throw new InvalidOperationException($"Popup {root.Path} has no menu.");
        menu.FindParts();
        return root;
    });

    /// <summary>The popup's root: behaviours in the order they start, the animation clips wired to the menu.</summary>
    private static (SceneObject Root, T Menu, Popup Popup) Root<T>(PopupType type, T menu, Vector3 restAt = default) where T : PopupMenu
    {
        var root = new SceneObject(type.ToString()) { LocalPosition = restAt };
        var popup = root.AddBehaviour(new Popup(type));
        root.AddBehaviour(menu);
        var animator = root.AddBehaviour(new Animator());
        root.AddBehaviour(new AudioSource(SoundClips.Click));
        var rest = root.LocalPosition;
        animator.EntryClip = new AnimationClip("open", OpenSeconds)
        {
            Sample = t => Place(root, rest, t, -Slide),
            OnEnd = () => menu.InitMenuDone(),
        };
        animator.Triggered = (a, name) =>
        {
            if (name != "close") return;
            a.Play(new AnimationClip("close", CloseSeconds)
            {
                Sample = t => Place(root, rest, 1f - t, -Slide * 0.5f),
                OnEnd = popup.OnCloseDone,
            });
        };
        return (root, menu, popup);
    }

    /// <summary>Visibility <paramref name="shown"/> 0..1, eased: fully shown sits at rest, hidden sits lower.</summary>
    private static void Place(SceneObject root, Vector3 rest, float shown, float offset)
    {
        var eased = 1f - (1f - shown) * (1f - shown);
        root.Opacity = Math.Clamp(eased, 0f, 1f);
        root.LocalPosition = rest + new Vector3(0, offset * (1f - eased), 0);
    }

    private static SceneObject Panel(SceneObject root, string name, Vector2 size)
    {
        var panel = root.AddChild(new SceneObject(name));
        // The panel takes the pointer so a click beside a control never reaches what lies under the popup.
        panel.AddBehaviour(new UIImage(size, Palette.PopupBg) { CornerRadius = 0.45f, RaycastTarget = true, Outline = UiColors.Divider });
        return panel;
    }

    private static void Title(SceneObject parent, string text, float y) =>
        Label(parent, "Title", new Vector3(0, y, 0), text, 0.8f, UiColors.Heading, new Vector2(7.6f, 1.1f));

    private static UILabel Label(SceneObject parent, string name, Vector3 at, string text, float size, Rgba color, Vector2 box, TextAlign align = TextAlign.Center)
    {
        return parent.AddChild(new SceneObject(name) { LocalPosition = at })
            .AddBehaviour(new UILabel(text, size, color, box) { Align = align });
    }

    private static UIButton Button(SceneObject parent, string name, Vector3 at, string text, float width = 7f)
    {
        return parent.AddChild(new SceneObject(name) { LocalPosition = at })
            .AddBehaviour(new UIButton(new Vector2(width, 1.4f), text, Palette.PopupButton, Palette.Text, 0.6f) { CornerRadius = 0.35f });
    }

    private static void Bind(UIButton button, params Action[] actions)
    {
        foreach (var a in actions) button.Clicked += a;
    }

    /// <summary>The "SaveReplay" button, which writes the game's moves as a replay script.</summary>
    private static void SaveReplay(SceneObject parent, Vector3 at, float width)
    {
        var button = Button(parent, "SaveReplay", at, SaveReplayButton.Caption, width);
        button.Clicked += button.Object.AddBehaviour(new SaveReplayButton()).Save;
    }

    /// <summary>The round close button in the panel's top-right corner.</summary>
    private static void CloseButton(SceneObject root, Popup popup, Vector2 panel)
    {
        var at = new Vector3(panel.X / 2f - 0.75f, panel.Y / 2f - 0.75f, 0);
        var button = root.AddChild(new SceneObject("Close") { LocalPosition = at })
            .AddBehaviour(new UIButton(new Vector2(0.95f, 0.95f), "", UiColors.CloseButton, Palette.Text, 0.5f) { Icon = ButtonIcon.Close, CornerRadius = 0.475f });
        button.Clicked += popup.Close;
    }

    /// <summary>A caption on the left and a value label named "Text" on the right, under an object named <paramref name="name"/>.</summary>
    private static void ValueRow(SceneObject parent, string name, float y, string caption, float width)
    {
        var row = parent.AddChild(new SceneObject(name) { LocalPosition = new Vector3(0, y, 0) });
        var half = width / 2f;
        Label(row, "Caption", new Vector3(-half / 2f, 0, 0), caption, TextSize, UiColors.PanelText, new Vector2(half - 0.2f, 0.7f), TextAlign.Left);
        Label(row, "Text", new Vector3(half / 2f, 0, 0), "0", TextSize, UiColors.PanelText, new Vector2(half - 0.2f, 0.7f), TextAlign.Right);
    }
}
