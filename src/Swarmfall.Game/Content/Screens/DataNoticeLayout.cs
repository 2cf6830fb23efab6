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
        // an opaque backing, inset so the card's round corners stay round: the title must not show through the words
        var backing = kit.Rect(menuRoot, "DataNotice", UiKit.Top, new Vector2(0f, -290f), new Vector2(1000f, 480f));
        var root = backing.Object;
        root.AddComponent<UiImage>().Color = UiArt.Ink;
        var card = kit.Panel(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(1040f, 520f)).Object;
        kit.Rect(card, "Stripe", UiKit.Top, new Vector2(0f, -6f), new Vector2(960f, 8f)).Object.AddComponent<UiImage>().Color = UiArt.Red;
        kit.Label(card, "Heading", "YOUR SAVED DATA", 54f, UiKit.Top, new Vector2(0f, -56f), new Vector2(980f, 70f), UiArt.Gold);
        var text = kit.Label(card, "Text", "", 32f, UiKit.Center, new Vector2(0f, 4f), new Vector2(960f, 330f), Color4.White);
        text.Wrap = true;
        text.AlignX = TextAlignX.Left;
        var ok = kit.Button(card, "OkButton", "OK", UiArt.Blue, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(300f, 96f), fontSize: 48f);

        var notice = menuRoot.AddComponent<DataNotice>();
        notice.notices = notices;
        notice.root = root;
        notice.text = text;
        ok.OnClick.Add(notice.Dismiss);
        root.SetActive(false);
        return notice;
    }
}
