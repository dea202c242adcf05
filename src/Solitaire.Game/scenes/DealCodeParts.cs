using System.Numerics;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The deal code in the middle of the HUD's top panel, between the score and the clock.</summary>
public static class DealCodeParts
{
    public const string Name = "DealCode";

    public static DealCodeLabel Add(HudParts hud, Game game, IClipboard clipboard)
    {
        var obj = hud.Root.AddChild(new SceneObject(Name));
        obj.AddBehaviour(new UIAnchor(UIAnchorEdge.Top, new Vector2(-0.1f, -TableLayout.TopPanelHeight / 2f)));
        obj.AddBehaviour(new UILabel("", 0.42f, Palette.Text, new Vector2(3f, 0.7f)));
        return obj.AddBehaviour(new DealCodeLabel(game, clipboard));
    }
}
