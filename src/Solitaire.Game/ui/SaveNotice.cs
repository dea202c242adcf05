using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;

namespace dravik.solitaire;

/// <summary>
/// The on-screen notice that progress is not being saved: shown while the store's writes fail (the
/// store keeps retrying), hidden again by the first write that succeeds.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string ObjectName = "Notice";
    public const string Prefix = "Progress can't be saved: ";

    private string? shownProblem;

    /// <summary>The text shown now, or null.</summary>
    public string? Text => shownProblem == null ? null : Prefix + shownProblem;

    public override void OnSceneStart() => Apply();

    public override void Update() => Apply();

    /// <summary>The bar (a child named "Bar" holding the label "Text") is shown only while there is a problem; this object stays active to keep watching.</summary>
    private void Apply()
    {
        var problem = Host.Prefs.SaveProblem;
        var bar = Object.Find("Bar");
        if (problem == shownProblem && bar?.ActiveSelf == (problem != null)) return;
        shownProblem = problem;
        var label = Object.Find("Bar/Text")?.GetBehaviour<UILabel>();
        if (label != null) label.Text = Text ?? "";
        bar?.SetActive(problem != null);
    }

    /// <summary>The text of the notice shown in <paramref name="scene"/>, else null.</summary>
    public static string? ShownIn(Scene? scene) => scene?.FindPath(ObjectName)?.GetBehaviour<SaveNotice>()?.Text;
}
