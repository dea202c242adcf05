using Solitaire.Engine.Animation;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>The root of a popup: its type, its animator and its closing.</summary>
public sealed class Popup : Behaviour
{
    public PopupType popupType;
    public Animator? animator;

    public Popup(PopupType popupType)
    {
        this.popupType = popupType;
    }

    /// <summary>True from <see cref="Close"/> until the popup is destroyed.</summary>
    public bool IsClosing { get; private set; }

    public override void OnSceneStart()
    {
        animator = Object.GetBehaviour<Animator>();
    }

    public void Close()
    {
        // A second press during the closing animation would announce the close twice
        // (two adverts, the end-of-game hook twice).
        if (IsClosing) return;
        IsClosing = true;
        MakeInert();
        animator?.SetTrigger("close");
        PopupEventManager.TriggerStateChange(PopupState.Close, popupType, 0);
    }

    /// <summary>From the moment it starts closing a popup takes no more clicks: a deal button pressed twice would deal twice.</summary>
    private void MakeInert()
    {
        foreach (var obj in Object.SelfAndDescendants())
            foreach (var b in obj.Behaviours)
                switch (b)
                {
                    case UIButton button: button.Interactable = false; break;
                    case UIToggle toggle: toggle.Interactable = false; break;
                    case VuToggle vu: vu.Enabled = false; break;
                }
    }

        /// <summary>Called by the closing animation when it ends.</summary>
    public void OnCloseDone()
    {
        if (Object.Scene != null) Object.Scene.Destroy(Object);
    }
}
