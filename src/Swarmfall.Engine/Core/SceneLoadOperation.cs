namespace Swarmfall.Engine;

/// <summary>An asynchronous scene load; poll <see cref="Progress"/> each frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesLeft = Math.Max(1, frames);
    }

    public string SceneName { get; }

    /// <summary>0 until the new scene is built and active, then 1.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesLeft;
}
