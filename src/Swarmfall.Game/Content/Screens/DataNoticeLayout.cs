using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Storage;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The notice card about the player's files, across the top of the main menu over the title, clear of Play and
/// the other buttons: a heading, the lines of the notices (wrapped) and an OK button that dismisses them.
/// </summary>
public static class DataNoticeLayout
{
    public static DataNotice Build(UiKit kit, SceneObject menuRoot, StorageNotices? notices)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(menuRoot);
        var card = kit.Panel(menuRoot, "DataNotice", UiKit.Top, new Vector2(0f, -270f), new Vector2(1040f, 480f));
        var root = card.Object;
        card.Color = UiArt.Red.WithAlpha(0.35f);
        kit.Label(root, "Heading", "SAVED DATA", 56f, UiKit.Top, new Vector2(0f, -50f), new Vector2(980f, 70f), UiArt.Gold);
        var text = kit.Label(root, "Text", "", 34f, UiKit.Center, new Vector2(0f, 10f), new Vector2(980f, 280f), Color4.White);
        text.Wrap = true;
        var ok = kit.Button(root, "OkButton", "OK", UiArt.Blue, UiKit.Bottom, new Vector2(0f, 65f), new Vector2(300f, 100f), fontSize: 50f);

        var notice = menuRoot.AddComponent<DataNotice>();
        notice.notices = notices;
        notice.root = root;
        notice.text = text;
        ok.OnClick.Add(notice.Dismiss);
        root.SetActive(false);
        return notice;
    }
}
