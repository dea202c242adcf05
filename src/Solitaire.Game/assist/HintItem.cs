using System.Numerics;
using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>One queued hint: the group of card copies and where its origin glides to.</summary>
public struct HintItem
{
    public SceneObject hint;
    public Vector3 destination;
    public bool isCompleted;

    public HintItem(SceneObject obj, Vector3 dest)
    {
        hint = obj;
        destination = dest;
        isCompleted = false;
    }
}
