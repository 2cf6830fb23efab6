using Swarmfall.Engine;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game;

/// <summary>
/// The first scene's component: holds the game at the consent panel until the player accepts (once per
/// installation), then loads the play scene and shows on the fill bar how far the real work has come: the content
/// (the designer's files, checked before this scene, and the sounds, rendered a clip a frame), the play scene's
/// build, and whatever the platform must do before the scene can be drawn (rasterising its art), as reported into
/// the world's <see cref="LoadProgress"/>. The screen stays over the new scene until the bar is full, then leaves.
/// </summary>
public sealed class Loading : Component
{
    const float ContentWeight = 0.3f;
    const float SceneWeight = 0.2f;
    // over every canvas of the play scene while it is made ready behind this screen
    const int OverThePlayScene = 1000;

    public string sceneToLoad = "GamePlay";
    public SceneLoadOperation? operation;
    public UiImage? loadingFillBar;
    public bool privacyPolicyAccepted;
    public SceneObject? PrivayPolicyPanel;
    /// <summary>Forget every stored key when the loading scene starts (a fresh installation).</summary>
    public bool clearPrefs;

    float shown = -1f;

    protected override void Start()
    {
        if (clearPrefs) Settings.DeleteAll();
        World.Loading.Expect(LoadProgress.Content, ContentWeight);
        World.Loading.Expect(LoadProgress.Scene, SceneWeight);
        World.Loading.Open(LoadProgress.Content);
        StartRoutine(nameof(LoadAsynchronously), LoadAsynchronously());
        if (Settings.GetInt("PrivacyAccepted") == 0)
        {
            PrivayPolicyPanel?.SetActive(true);
        }
        else
        {
            privacyPolicyAccepted = true;
            PrivayPolicyPanel?.SetActive(false);
        }
    }

    /// <summary>The consent panel's accept control.</summary>
    public void OnPrivayPolicyAccept()
    {
        privacyPolicyAccepted = true;
        Settings.SetInt("PrivacyAccepted", 1);
        PrivayPolicyPanel?.SetActive(false);
    }

    IEnumerator<Wait> LoadAsynchronously()
    {
        var progress = World.Loading;
        // the sounds render behind the consent panel too; the bar shows nothing before consent
        foreach (var (done, total) in SoundBank.RenderStepwise())
        {
            // one step more for the designer's files, already read and checked when the session began
            progress.Report(LoadProgress.Content, done + 1, total + 1);
            if (privacyPolicyAccepted) ShowProgress(progress);
            if (done < total) yield return Wait.Frame;
        }
        yield return Wait.Until(() => privacyPolicyAccepted);
        yield return Wait.Frame;
        ShowProgress(progress);

        World.Scenes.KeepAcrossLoads(Object);
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = OverThePlayScene;
        progress.Open(LoadProgress.Scene);
        operation = World.Scenes.LoadAsync(sceneToLoad);
        if (operation == null) yield break; // the scene manager has said which name it does not know
        while (!operation.IsDone)
        {
            yield return Wait.Frame;
            ShowProgress(progress);
        }
        progress.Report(LoadProgress.Scene, 1, 1);
        // the new scene brought its art: a platform that rasterises it says so before the scene is shown
        progress.Open(LoadProgress.Sprites);
        ShowProgress(progress);
        while (!progress.AllDone)
        {
            yield return Wait.Frame;
            ShowProgress(progress);
        }
        // the full bar for a frame, then the play scene
        yield return Wait.Frame;
        Destroy(Object);
    }

    void ShowProgress(LoadProgress progress)
    {
        float fraction = progress.Fraction;
        if (loadingFillBar != null) loadingFillBar.FillAmount = fraction;
        if (fraction == shown) return;
        shown = fraction;
        Log.Line($"Loading {fraction:0.00}");
    }
}
