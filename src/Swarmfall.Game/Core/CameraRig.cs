using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The follow camera of the play scene: an orthographic lens, a smooth follow of the hero and named clips
/// ("CameraZoomIn", "CameraZoomOut") that move the lens size.
/// </summary>
public sealed class CameraRig : Component
{
    public Camera2D? lens;
    public CameraSmoothFollow? follow;
    public ClipPlayer? clips;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => lens != null ? lens.OrthographicSize : 0f;
        set { if (lens != null) lens.OrthographicSize = value; }
    }

    /// <summary>The object the rig keeps in view; null lets it stand.</summary>
    public void SetFollowTarget(SceneObject? hero)
    {
        if (follow == null) return;
        follow.target = hero?.Transform;
        follow.targetActive = hero != null;
    }

    /// <summary>Plays one of the rig's clips from its start.</summary>
    public bool Play(string clipName) => clips != null && clips.Play(clipName);
}
