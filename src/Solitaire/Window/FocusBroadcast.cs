using Solitaire.Engine.Scenes;

namespace Solitaire.App.Window;

/// <summary>Tells every started behaviour of the scene that the window gained or lost the keyboard focus.</summary>
internal static class FocusBroadcast
{
    public static void Send(Scene? scene, bool focused)
    {
        if (scene == null) return;
        foreach (var o in scene.AllObjects())
            foreach (var b in o.Behaviours.ToArray())
                if (b.IsStarted && !b.IsDestroyed) b.OnAppFocus(focused);
        scene.Touch();
    }
}
