using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The first scene's component: holds the game at the consent panel until the player accepts (once per
/// installation), then loads the play scene in the background and shows its progress on the fill bar.
/// </summary>
public sealed class Loading : Component
{
    public string sceneToLoad = "GamePlay";
    public SceneLoadOperation? operation;
    public UiImage? loadingFillBar;
    public bool privacyPolicyAccepted;
    public SceneObject? PrivayPolicyPanel;
    /// <summary>Forget every stored key when the loading scene starts (a fresh installation).</summary>
    public bool clearPrefs;

    protected override void Start()
    {
        if (clearPrefs) Settings.DeleteAll();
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
        yield return Wait.Until(() => privacyPolicyAccepted);
        yield return Wait.Frame;
        operation = World.Scenes.LoadAsync(sceneToLoad);
        if (operation == null) yield break; // the scene manager has said which name it does not know
        while (!operation.IsDone)
        {
            float progress = operation.Progress;
            Log.Line($"Loading {progress:0.00}");
            if (loadingFillBar != null) loadingFillBar.FillAmount = progress;
            yield return Wait.Frame;
        }
    }
}
