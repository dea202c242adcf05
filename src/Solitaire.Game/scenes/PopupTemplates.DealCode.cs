using System.Numerics;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

public static partial class PopupTemplates
{
    private static readonly Vector2 DealCodePanel = new(9.4f, 7.6f);
    private static readonly Rgba FieldColor = new(236, 238, 232);
    private static readonly Rgba ErrorText = new(178, 40, 40);

    /// <summary>Deal code: the text field "Field" (its "Text"), the reason a code is refused in "Message", then "Paste" and "Play".</summary>
    public static SceneTemplate DealCode(IClipboard clipboard) => Template(PopupType.DealCode, () =>
    {
        var (root, menu, popup) = Root(PopupType.DealCode, new DealCodeMenu());
        var panel = Panel(root, "Panel", DealCodePanel);
        Title(panel, "Deal code", 2.8f);
        var field = root.AddChild(new SceneObject(DealCodeMenu.FieldPath) { LocalPosition = new Vector3(0, 1.1f, 0) });
        field.AddBehaviour(new UIImage(new Vector2(7.4f, 1.3f), FieldColor) { CornerRadius = 0.25f, Outline = UiColors.Divider });
        var text = Label(field, "Text", Vector3.Zero, TextField.Caret, 0.7f, UiColors.PanelText, new Vector2(7f, 1f));
        field.AddBehaviour(new TextField(clipboard, 2 * dravik.solitaire.DealCode.Length, text));
        Label(root, DealCodeMenu.MessagePath, new Vector3(0, -0.3f, 0), "", 0.38f, ErrorText, new Vector2(8.6f, 0.8f));
        Bind(Button(root, "Paste", new Vector3(-2.1f, -2.0f, 0), "Paste", 3.6f), menu.Paste);
        Bind(Button(root, "Play", new Vector3(2.1f, -2.0f, 0), "Play", 3.6f), menu.Play);
        CloseButton(root, popup, DealCodePanel);
        return root;
    });
}
