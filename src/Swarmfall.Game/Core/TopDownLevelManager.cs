using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Puts the hero on the field at the start of every run: one hero per template at the spawn point, announced
/// on the hub, then the starting gems (once the tutorial is done) and the camera rig pointed at the first.
/// </summary>
public class TopDownLevelManager : Component
{
    public Template[]? PlayerTemplates;
    public Vector2 InitialSpawnPoint;
    /// <summary>The spawn point used for creation (the field is flat, so it has no depth).</summary>
    public Vector2 _initialSpawnPointPosition;
    public CameraRig? topDownCamera;

    /// <summary>The heroes of the current run.</summary>
    public List<SceneObject> Players { get; protected set; } = new();

    public void StartGame()
    {
        _initialSpawnPointPosition = new Vector2(InitialSpawnPoint.X, InitialSpawnPoint.Y);
        InstantiatePlayableCharacters();
        if (topDownCamera != null && Players.Count > 0) topDownCamera.SetFollowTarget(Players[0]);
    }

    public virtual void InstantiatePlayableCharacters()
    {
        Players = new List<SceneObject>();
        if (PlayerTemplates == null || PlayerTemplates.Length == 0) return;
        for (int i = 0; i < PlayerTemplates.Length; i++)
        {
            var template = PlayerTemplates[i];
            if (template == null) continue;
            var hero = World.Instantiate(template, _initialSpawnPointPosition);
            hero.Name = template.Name;
            Players.Add(hero);
            TDEventManager.OnPlayerSpawned(hero);
            // the hero is announced before it has its joystick
            var joystick = GameManager.instance?.uiManager?.joyStick?.GetComponent<DynamicJoystick>();
            var controls = hero.GetComponent<CharacterControls>();
            if (controls != null && joystick != null) controls.SetJoyStick(joystick);
            if (Settings.GetInt("TutorialCompleted") != 0) GameManager.instance?.GenereteFewGemsOnStart(_initialSpawnPointPosition);
        }
    }
}
