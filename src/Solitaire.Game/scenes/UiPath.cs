using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>
/// Finds the parts of a built UI by path once, when it is built. A missing part throws with its
/// full path, so a renamed object fails where the UI is made instead of leaving a control that does nothing.
/// </summary>
public static class UiPath
{
    public static SceneObject Require(SceneObject root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"UI part {root.Path}/{path} is missing.");

    public static T Require<T>(SceneObject root, string path) where T : class =>
        Require(root, path).GetBehaviour<T>() ?? throw new InvalidOperationException($"UI part {root.Path}/{path} has no {typeof(T).Name}.");
}
