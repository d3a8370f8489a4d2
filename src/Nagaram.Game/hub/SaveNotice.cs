using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Hub;

/// <summary>
/// One line on screen while the player's progress cannot be saved (a read-only or full preferences
/// folder), with the reason in a few words. The game plays on and every later save tries again; the
/// line goes as soon as one works. It follows the store rather than any one caller, so a failed save
/// from anywhere (progress, settings, the rating link) shows it.
/// </summary>
public class SaveNotice : Component
{
    public const string Lead = "Progress cannot be saved: ";

    /// <summary>The notice's object, shown only while a save is failing.</summary>
    public SceneObject? notice;
    public Text? message;

    string? shown;

    protected override void Start() => Show(null);

    protected override void Update()
    {
        var problem = Preferences.Current.SaveProblem;
        if (problem != shown) Show(problem);
    }

    void Show(string? problem)
    {
        shown = problem;
        if (message.Alive()) message.text = problem == null ? "" : Lead + problem;
        if (notice.Alive()) notice.SetActive(problem != null);
    }
}
