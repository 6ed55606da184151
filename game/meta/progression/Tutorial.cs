using Vendora.Engine;

namespace Vendora.Game.Meta.Progression;

/// <summary>
/// A tutorial runner: the set of finished step names, loaded from and saved to "fnshd_tuts" (';' after each name).
/// The game manager chooses one runner per tutorial variant and starts it; the steps themselves and the runner that
/// plays them come with the tutorial work, so for now a started tutorial runs no step.
/// </summary>
public sealed class Tutorial : Component
{
    const string FinishedStepsKey = "fnshd_tuts";

    readonly HashSet<string> finished = new(StringComparer.Ordinal);

    /// <summary>Handlers called with each completed step's name.</summary>
    public List<Action<string>> TutorialStepCompleted { get; } = [];

    /// <summary>True once every step is finished.</summary>
    public bool Complete { get; private set; }

    /// <summary>With <paramref name="debug"/> every step counts as finished; otherwise the saved names are loaded.</summary>
    public void Initialize(bool debug)
    {
        finished.Clear();
        if (debug)
        {
            Complete = true;
            return;
        }
        var saved = World.Current.Prefs.GetString(FinishedStepsKey, "");
        foreach (var name in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
            finished.Add(name);
    }

    public void StartTutorial(float delay) { }

    public void SaveSteps()
    {
        var text = new System.Text.StringBuilder();
        foreach (var name in finished)
            text.Append(name).Append(';');
        World.Current.Prefs.SetString(FinishedStepsKey, text.ToString());
    }

    public bool IsTutorialStepFinished(string stepName) => finished.Contains(stepName);
}
