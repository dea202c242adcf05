using Solitaire.Engine.Logging;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>The table background sprite, switched by background index.</summary>
public sealed class GameBackground : Behaviour
{
    public Sprite[] bgs;
    private SpriteRenderer? spriteRenderer;

    public GameBackground(Sprite[] bgs)
    {
        this.bgs = bgs;
    }

    public override void OnSceneStart()
    {
        spriteRenderer = Object.GetBehaviour<SpriteRenderer>();
        Show(Settings.Instance.GameBG);
        MenuEventManager.AddChangeBackgroundEvent(OnBackgroundChange);
    }

    public override void OnSceneDestroy() => MenuEventManager.RemoveChangeBackgroundEvent(OnBackgroundChange);

    public void OnBackgroundChange(BGType bGType, int index)
    {
        if (bGType == BGType.Game) Show(index);
    }

    private void Show(int index)
    {
        if (spriteRenderer == null) return;
        if (index < 0 || index >= bgs.Length)
        {
            Log.Warning($"GameBackground: no sprite for background {index}");
            return;
        }
        spriteRenderer.Sprite = bgs[index];
    }
}
