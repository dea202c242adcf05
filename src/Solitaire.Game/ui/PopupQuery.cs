using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>Which popups are open: the live children of "Popups" that are not closing.</summary>
public static class PopupQuery
{
    /// <summary>True while the scene's popup manager holds or expects a popup of another type than <paramref name="type"/>.</summary>
    public static bool AnyOpenBesides(Scene? scene, PopupType type)
    {
        var root = scene?.FindPath(PopupsBuilder.Name);
        return root?.GetBehaviour<PopupManager>()?.AnyOpenBesides(type) ?? false;
    }

    public static IEnumerable<string> OpenPopups(Scene? scene)
    {
        var root = scene?.FindPath(PopupsBuilder.Name);
        if (root == null) yield break;
        foreach (var child in root.Children)
        {
            if (child.IsDestroyPending || !child.ActiveInHierarchy) continue;
            if (child.GetBehaviour<Popup>() is { IsClosing: false }) yield return child.Name;
        }
    }

    /// <summary>True while a popup that holds the table (any but a notice) is open.</summary>
    public static bool AnyModalOpen(Scene? scene)
    {
        var root = scene?.FindPath(PopupsBuilder.Name);
        if (root == null) return false;
        // Asked every frame by the shortcuts: an index loop, so the question allocates nothing.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyPending || !child.ActiveInHierarchy) continue;
            if (child.GetBehaviour<Popup>() is { IsClosing: false } popup && PopupKinds.IsModal(popup.popupType)) return true;
        }
        return false;
    }
}
