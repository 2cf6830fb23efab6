using Swarmfall.Engine;

namespace Swarmfall.Game.Content;

/// <summary>
/// Puts the weapon choice into the play scene: the card texts (the session's <see cref="WeaponCardData"/> service,
/// loaded from the data folder when absent), the screen inside the UI's weapon selection panel, the owned-weapon
/// slots on the HUD, the screen's experience bar and level for the experience manager, and the
/// <see cref="WeaponSelectionManager"/> (inactive until the first hero is spawned), wired to the run controller.
/// </summary>
public static class WeaponChoiceContent
{
    public static WeaponSelectionManager AddTo(World world, SceneObject managers, GameManager gameManager, UIManager ui)
    {
        var data = world.GetService<WeaponCardData>();
        if (data == null)
        {
            data = WeaponCardData.Load(WeaponCardData.DefaultFolder);
            world.SetService(data);
            // the session logs (and refuses to start on) the errors of the copy it loads
            for (int i = 0; i < data.Errors.Count; i++) world.Log.Line(data.Errors[i]);
        }

        var canvas = ui.gamePlayPanel?.Parent ?? world.CreateObject("Canvas");
        var screen = ui.weaponSelectionScreen ?? canvas.CreateChild("WeaponSelectionScreen", active: false);
        var hud = ui.gamePlayPanel ?? canvas;
        var layout = WeaponSelectionLayout.Build(new UiKit(world.Rendering.Sprites), screen, hud, data);
        ui.weaponSelectionScreen = layout.Root;
        var experience = gameManager.playerLevelProgressManager;
        if (experience != null)
        {
            experience.weapongSelectionLevelBar = layout.LevelBar;
            experience.weapongSelectionLevelText = layout.LevelText;
        }

        var manager = managers.CreateChild("WeaponSelectionManager", active: false).AddComponent<WeaponSelectionManager>();
        layout.Bind(manager);
        gameManager.weaponSelectionManager = manager;
        return manager;
    }
}
