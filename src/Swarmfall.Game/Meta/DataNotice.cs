using Swarmfall.Engine;
using Swarmfall.Engine.Storage;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The menu's notice about the player's files: which file, what was done with it (set aside, left unread, not
/// saved) and where an old file went. Without it a window player would only see 0 coins and never know why.
/// Lives on the menu panel, so it is checked only while the menu shows; OK dismisses what it says.
/// </summary>
public sealed class DataNotice : Component
{
    public StorageNotices? notices;
    public SceneObject? root;
    public UiLabel? text;

    int shownVersion = -1;

    public bool IsShown => root != null && root.ActiveSelf;

    protected override void Update()
    {
        if (notices == null || notices.Version == shownVersion) return;
        shownVersion = notices.Version;
        if (notices.Pending.Count == 0)
        {
            root?.SetActive(false);
            return;
        }
        if (text != null) text.Text = "\u2022 " + string.Join("\n\u2022 ", notices.Pending);
        root?.SetActive(true);
    }

    /// <summary>Bound to the OK button.</summary>
    public void Dismiss()
    {
        notices?.Dismiss();
        root?.SetActive(false);
    }
}
