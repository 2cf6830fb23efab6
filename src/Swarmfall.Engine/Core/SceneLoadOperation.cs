namespace Swarmfall.Engine;

/// <summary>An asynchronous scene load; poll <see cref="Progress"/> each frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesLeft = Math.Max(1, frames);
        TotalFrames = FramesLeft;
    }

    public string SceneName { get; }

    /// <summary>0 to 1; reaches 1 when the new scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesLeft;
    internal readonly int TotalFrames;
}
