/*
 * Builds the slot machine's object tree in code and connects it to the classes that run it. Build
 * creates everything under one hidden root and returns the parts that change; Bind then hands
 * those parts to the SlotMachineBehaviour and the menu and adds the click handlers. The spin logic
 * is not here: this code supplies the reels, labels and animation clips that the behaviour works
 * with. The clips move their targets through lambdas that capture the objects made beside them, so
 * a clip belongs to the one screen it was built for.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Content;

/// <summary>
/// The slot machine screen (<c>UIManager.slotMachinePanel</c>): the balance, the cabinet with its blinking lights,
/// three masked reels and a lever, the win, the countdown to the next spin, the spin button (live and greyed), the
/// payout table and Back. The coin burst over the cabinet ends by sending its coins to the balance.
/// </summary>
public sealed class SlotMachineLayout
{
    public const string SpinButtonName = MetaButtons.Spin;
    public const string BackButtonName = MetaButtons.SlotBack;
    /// <summary>
    /// Tied to the layout in Lights: five bulbs 100 units apart run from 200 down to -200 in a
    /// 480-unit column, so another count needs another start or spacing.
    /// </summary>
    const int LightsPerSide = 5;
    const int BurstCoins = 8;
    /// <summary>
    /// Used both as the height of the reel labels and as the reel's cellHeight, so the two stay
    /// equal. The 330-unit window is 2.2 cells tall.
    /// </summary>
    const float CellHeight = 150f;
    static readonly Vector2 CabinetSize = new(860f, 640f);
    static readonly Vector2 ReelSize = new(210f, 330f);
    static readonly Color4 LightOn = Color4.FromHex("#FFF2A8");
    static readonly Color4 LightOff = Color4.FromHex("#8A5A12");

    /// <summary>
    /// Private, so that an instance comes from Build, which sets every property below. The null!
    /// defaults rely on that: a new property must also be added to Build's initializer.
    /// </summary>
    SlotMachineLayout() { }

    public SceneObject Root { get; private init; } = null!;
    public UiLabel Coins { get; private init; } = null!;
    public SlotReel[] Reels { get; private init; } = null!;
    public UiLabel[] ReelTexts { get; private init; } = null!;
    public UiButton SpinButton { get; private init; } = null!;
    public UiButton DisabledSpinButton { get; private init; } = null!;
    public UiButton BackButton { get; private init; } = null!;
    public UiLabel Timer { get; private init; } = null!;
    public UiLabel FinalReward { get; private init; } = null!;
    /// <summary>
    /// The halo around the spin button with its two stars, not the faint icon named "Glow" behind
    /// the cabinet, which is not kept.
    /// </summary>
    public SceneObject Glow { get; private init; } = null!;
    public SceneObject Particles { get; private init; } = null!;
    public SceneObject AnimatingCoins { get; private init; } = null!;
    public SceneObject[] MovingCoins { get; private init; } = null!;
    public SceneObject CoinToReach { get; private init; } = null!;
    public ClipPlayer Lever { get; private init; } = null!;
    public ClipPlayer LeftLights { get; private init; } = null!;
    public ClipPlayer RightLights { get; private init; } = null!;

    public static SlotMachineLayout Build(UiKit kit, SceneObject canvasRoot, int[] rewards)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        MetaArt.Register(kit.Sprites);
        var root = kit.Stretch(canvasRoot, "slotMachinePanel").Object;
        // The image keeps its raycast setting, as UiKit.Overlay's does, so presses do not reach
        // what lies under the screen.
        root.AddComponent<UiImage>().Color = UiArt.Ink;
        kit.Icon(root, "Glow", UiArt.Circle, UiKit.Center, new Vector2(0f, 230f), 1300f, UiArt.Gold.WithAlpha(0.08f));
        kit.Label(root, "Title", "DAILY SPIN", 110f, UiKit.Top, new Vector2(0f, -140f), new Vector2(1000f, 150f), UiArt.Gold);
        // The pill's icon is kept as well as its label, because it becomes CoinToReach, the place
        // the won coins head for.
        var coins = UpgradesLayout.CoinPill(kit, root, new Vector2(0f, -280f), out var coinIcon);

        // Shifted 50 to the left to leave room for the lever. The cabinet covers -480 to 380, and
        // the lever's knob reaches 495, still inside the canvas edge at 540.
        var cabinet = kit.Rect(root, "Cabinet", UiKit.Center, new Vector2(-50f, 230f), CabinetSize).Object;
        var body = cabinet.AddComponent<UiImage>();
        body.SpriteId = MetaArt.Cabinet(kit.Sprites, CabinetSize);
        body.RaycastTarget = false;
        // The phases 0 and 1 make the sides opposite: when bulbs 0, 2 and 4 are lit on the left,
        // bulbs 1 and 3 are lit on the right.
        var left = Lights(kit, cabinet, "LeftLights", -CabinetSize.X * 0.5f + 62f, 0);
        var right = Lights(kit, cabinet, "RightLights", CabinetSize.X * 0.5f - 62f, 1);

        var reels = new SlotReel[3];
        var texts = new UiLabel[3];
        // The reels are centred at -232, 0 and 232. Being 210 wide, they leave gaps of 22 between
        // them, and the outer edges at 337 stay inside the pay line marks at 370.
        for (int i = 0; i < 3; i++) reels[i] = Reel(kit, cabinet, i, new Vector2((i - 1) * 232f, 40f), rewards, out texts[i]);
        // the pay line through the reels' middles
        for (int side = -1; side <= 1; side += 2)
        {
            var mark = kit.Rect(cabinet, side < 0 ? "PayLineLeft" : "PayLineRight", UiKit.Center, new Vector2(side * 370f, 40f), new Vector2(26f, 26f)).Object.AddComponent<UiImage>();
            mark.SpriteId = UiArt.Circle;
            mark.Color = UiArt.Gold;
            mark.RaycastTarget = false;
        }
        var plate = kit.Panel(cabinet, "Plate", UiKit.Bottom, new Vector2(0f, 95f), new Vector2(560f, 100f));
        plate.RaycastTarget = false;
        var reward = kit.Label(plate.Object, "finalRewardText", "", 76f, UiKit.Center, Vector2.Zero, new Vector2(540f, 96f), UiArt.Gold);
        var lever = BuildLever(kit, cabinet);

        var particles = BuildParticles(kit, cabinet);
        // A child of the root rather than of the cabinet, so Burst repeats the cabinet's position
        // to centre the coins on it.
        var burst = Burst(kit, root, out var movingCoins);

        var countdown = kit.Panel(root, "Countdown", UiKit.Center, new Vector2(0f, -220f), new Vector2(760f, 130f)).Object;
        kit.Label(countdown, "Caption", "NEXT SPIN IN", 46f, UiKit.Left, new Vector2(200f, 0f), new Vector2(360f, 80f), UiArt.Muted, TextAlignX.Left);
        var timer = kit.Label(countdown, "timer", "00:00:00", 72f, UiKit.Right, new Vector2(-190f, 0f), new Vector2(330f, 100f), Color4.White);

        var glow = kit.Icon(root, "glowAndParticles", UiArt.Circle, UiKit.Center, new Vector2(0f, -410f), 520f, UiArt.Gold.WithAlpha(0.25f)).Object;
        kit.Icon(glow, "StarLeft", UiArt.Star, UiKit.Center, new Vector2(-330f, 40f), 90f);
        kit.Icon(glow, "StarRight", UiArt.Star, UiKit.Center, new Vector2(330f, -30f), 70f);
        var spin = kit.Button(root, SpinButtonName, "SPIN", UiArt.Gold, UiKit.Center, new Vector2(0f, -410f), new Vector2(620f, 180f), UiArt.Star, 90f);
        // Has the same place and size as the live button, so only one of the two should be active
        // at a time. It starts hidden, does not respond to presses, and Bind gives it no handler.
        var disabled = kit.Button(root, "DisabledSpinButton", "SPIN", UiArt.Slate, UiKit.Center, new Vector2(0f, -410f), new Vector2(620f, 180f), MetaArt.Lock, 90f);
        disabled.Interactable = false;
        disabled.Object.SetActive(false);

        var table = kit.Panel(root, "PayoutTable", UiKit.Center, new Vector2(0f, -640f), new Vector2(960f, 200f)).Object;
        kit.Label(table, "Title", "PAYOUTS", 46f, UiKit.Top, new Vector2(0f, -36f), new Vector2(900f, 60f), UiArt.Gold);
        // The payout lines are fixed text, not worked out from rewards, so a change to the payout
        // rules needs a change here too.
        kit.Label(table, "Three", "3 alike: the amount + 20", 44f, UiKit.Center, new Vector2(0f, -8f), new Vector2(900f, 56f));
        kit.Label(table, "Two", "2 alike: the pair's amount", 44f, UiKit.Center, new Vector2(0f, -64f), new Vector2(900f, 56f));

        var back = kit.Button(root, BackButtonName, "BACK", UiArt.Blue, UiKit.Bottom, new Vector2(0f, 130f), new Vector2(460f, 140f), UiArt.Home, 60f);
        root.SetActive(false);
        return new SlotMachineLayout
        {
            Root = root,
            Coins = coins,
            Reels = reels,
            ReelTexts = texts,
            SpinButton = spin,
            DisabledSpinButton = disabled,
            BackButton = back,
            Timer = timer,
            FinalReward = reward,
            Glow = glow,
            Particles = particles,
            AnimatingCoins = burst,
            MovingCoins = movingCoins,
            CoinToReach = coinIcon.Object,
            Lever = lever,
            LeftLights = left,
            RightLights = right,
        };
    }

    /// <summary>Wires the machine to its screen, the menu and the UI states, as the editor would.</summary>
    public void Bind(SlotMachineBehaviour slot, MenuManager menu, UIManager? ui = null, SoundsManager? sounds = null)
    {
        // Slot and menu are required. Without ui the panel is not handed over, and without sounds
        // the Back button gets no click sound here. Each call adds click handlers to the buttons,
        // so bind a layout once.
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(menu);
        if (ui != null) ui.slotMachinePanel = Root;
        menu.slotCoins = Coins;
        menu.slotMachineBehaviour = slot;
        slot.backButton = BackButton.Object;
        slot.spinButton = SpinButton.Object;
        slot.disabledSpinButton = DisabledSpinButton.Object;
        slot.handleAnimation = Lever;
        slot.leftLightsAnimations = LeftLights;
        slot.rightLightAnimation = RightLights;
        // Reels and ReelTexts share an index, counted from the left, so box 1 must get entry 0 of
        // both. Each text is also its reel's resultText: the behaviour and the reel hold the same
        // label.
        slot.box1Animator = Reels[0];
        slot.box2Animator = Reels[1];
        slot.box3Animator = Reels[2];
        slot.box1Text = ReelTexts[0];
        slot.box2Text = ReelTexts[1];
        slot.box3Text = ReelTexts[2];
        slot.finalRewardText = FinalReward;
        slot.particles = Particles;
        slot.timer = Timer;
        slot.glowAndParticles = Glow;
        slot.animatingCoins = AnimatingCoins;
        slot.movingCoins = MovingCoins;
        slot.coinToReach = CoinToReach;
        SpinButton.OnClick.Add(slot.OnSpin);
        // Stopping the live status is added ahead of the return to the menu; keep that order when
        // adding handlers.
        BackButton.OnClick.Add(slot.StopLiveStatus);
        BackButton.OnClick.Add(menu.OnGoBackToMenu);
        if (sounds != null) BackButton.OnClick.Add(sounds.PlayButtonSound);
    }

    /// <summary>
    /// Builds one reel: a masked window, four strip labels, a result label and a shade, all handed
    /// to a SlotReel on the window. The rewards array must not be null, but it may be empty.
    /// </summary>
    static SlotReel Reel(UiKit kit, SceneObject cabinet, int index, Vector2 at, int[] rewards, out UiLabel result)
    {
        var window = kit.Rect(cabinet, "Reel" + (index + 1), UiKit.Center, at, ReelSize).Object;
        var face = window.AddComponent<UiImage>();
        face.SpriteId = MetaArt.ReelWindow(kit.Sprites, ReelSize);
        face.RaycastTarget = false;
        // Clips the labels to the window, so symbols moving past its edges do not show over the
        // cabinet.
        window.AddComponent<UiRectMask>();
        var strip = new UiLabel[4];
        for (int k = 0; k < strip.Length; k++) strip[k] = ReelLabel(kit, window, "Strip" + k);
        result = ReelLabel(kit, window, "box" + (index + 1) + "Text");
        // The first text is taken by reel index and wraps round: with two rewards the third reel
        // shows the first one again. An empty array leaves the text blank, which also avoids a
        // division by zero in the remainder.
        result.Text = rewards.Length > 0 ? rewards[index % rewards.Length].ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        var shade = kit.Rect(window, "Shade", UiKit.Center, Vector2.Zero, ReelSize).Object.AddComponent<UiImage>();
        shade.SpriteId = MetaArt.ReelShade(kit.Sprites, ReelSize);
        shade.RaycastTarget = false;
        var reel = window.AddComponent<SlotReel>();
        // Each reel gets its own copy, so a later change to the caller's array or to another
        // reel's symbols does not reach it.
        reel.symbols = (int[])rewards.Clone();
        reel.strip = strip;
        reel.resultText = result;
        reel.cellHeight = CellHeight;
        // Gives 13, 14.7 and 16.4 from left to right, so the reels do not turn in step.
        reel.spinSpeed = 13f + 1.7f * index;
        // All the labels are built at the window's centre, so the strip is switched off to leave
        // the result alone in view at rest.
        foreach (var label in strip) label.Enabled = false;
        return reel;
    }

    /// <summary>
    /// Strip and result labels come from here so that they look the same. The kit's outline is
    /// removed, leaving plain dark digits.
    /// </summary>
    static UiLabel ReelLabel(UiKit kit, SceneObject window, string name)
    {
        var label = kit.Label(window, name, "", 96f, UiKit.Center, Vector2.Zero, new Vector2(ReelSize.X, CellHeight), Color4.FromHex("#2A1A10"));
        label.Effect = TextEffect.None;
        return label;
    }

    /// <summary>A column of bulbs whose clip lights every other one in turn.</summary>
    static ClipPlayer Lights(UiKit kit, SceneObject cabinet, string name, float x, int phase)
    {
        var column = kit.Rect(cabinet, name, UiKit.Center, new Vector2(x, 40f), new Vector2(60f, 480f)).Object;
        var bulbs = new UiImage[LightsPerSide];
        for (int i = 0; i < LightsPerSide; i++)
        {
            bulbs[i] = kit.Icon(column, "Bulb" + i, UiArt.Circle, UiKit.Center, new Vector2(0f, 200f - i * 100f), 46f, LightOff);
        }
        var clips = column.AddComponent<ClipPlayer>();
        var blink = new AnimationClip("Blink", 0.36f, loop: true);
        // The value stays at 0 until 0.17 and is 1 from 0.18, close to a hard step, and the 0.5
        // threshold turns it into one of two patterns. Bulbs whose index plus phase is even are
        // lit in the first half of the loop, the odd ones in the second.
        blink.Float(v =>
        {
            int lit = v < 0.5f ? 0 : 1;
            for (int i = 0; i < bulbs.Length; i++) bulbs[i].Color = (i + phase) % 2 == lit ? LightOn : LightOff;
        }).Key(0f, 0f).Key(0.17f, 0f).Key(0.18f, 1f).Key(0.36f, 1f);
        clips.AddClip(blink);
        clips.DefaultClip = blink;
        // lit in a calm pattern until the spin sets them going
        for (int i = 0; i < bulbs.Length; i++) bulbs[i].Color = (i + phase) % 2 == 0 ? LightOn : LightOff;
        return clips;
    }

    /// <summary>The lever at the cabinet's right: its knob is pulled down and springs back.</summary>
    static ClipPlayer BuildLever(UiKit kit, SceneObject cabinet)
    {
        var lever = kit.Rect(cabinet, "Lever", UiKit.Right, new Vector2(60f, 60f), new Vector2(90f, 420f)).Object;
        var stick = kit.Rect(lever, "Stick", UiKit.Bottom, new Vector2(0f, 150f), new Vector2(26f, 300f));
        var stickImage = stick.Object.AddComponent<UiImage>();
        stickImage.SpriteId = UiArt.Bar(kit.Sprites, new Vector2(26f, 300f));
        stickImage.Color = Color4.FromHex("#C9D1E8");
        stickImage.RaycastTarget = false;
        var mount = kit.Rect(lever, "Mount", UiKit.Bottom, new Vector2(-30f, 20f), new Vector2(70f, 90f)).Object.AddComponent<UiImage>();
        mount.SpriteId = UiArt.Button(kit.Sprites, new Vector2(70f, 90f), 20f);
        mount.Color = UiArt.GoldDark;
        mount.RaycastTarget = false;
        // Icon builds on Rect, which adds the RectTransform, so the lookup finds one.
        var knob = kit.Icon(lever, "Knob", MetaArt.LeverKnob, UiKit.Bottom, new Vector2(0f, 320f), 110f).GetComponent<RectTransform>()!;
        var clips = lever.AddComponent<ClipPlayer>();
        var pull = new AnimationClip("Pull", 0.7f);
        // The value y is the knob's height, and the stick is refitted between its foot at 20 and
        // the knob. At 320 it is 300 long and centred at 170; pulled down to 60, it is 40 long and
        // centred at 40. Abs keeps the length from going negative if a key is ever set below the
        // foot. The last key equals the first, so the next pull starts without a jump.
        pull.Float(y =>
        {
            knob.AnchoredPosition = new Vector2(0f, y);
            stick.SizeDelta = new Vector2(26f, Math.Abs(y - 20f));
            stick.AnchoredPosition = new Vector2(0f, 20f + (y - 20f) * 0.5f);
        }).Key(0f, 320f).Key(0.2f, 60f).Key(0.35f, 70f).Key(0.7f, 320f);
        clips.AddClip(pull);
        clips.DefaultClip = pull;
        return clips;
    }

    /// <summary>The spin's sparkle: two stars that fly up from the reels and fade, each on its own clip.</summary>
    static SceneObject BuildParticles(UiKit kit, SceneObject cabinet)
    {
        var holder = kit.Rect(cabinet, "particles", UiKit.Center, new Vector2(0f, 40f), new Vector2(700f, 400f)).Object;
        for (int i = 0; i < 2; i++)
        {
            var star = kit.Icon(holder, "Sparkle" + i, UiArt.Star, UiKit.Center, Vector2.Zero, 80f);
            var rect = star.GetComponent<RectTransform>()!;
            // Declared inside the loop, like rect and star, so each clip's lambda captures its own
            // star and direction.
            float side = i == 0 ? -1f : 1f;
            var clips = star.Object.AddComponent<ClipPlayer>();
            var clip = new AnimationClip("Sparkle", 1f);
            // As t goes from 0 to 1, a star moves from 120 to 320 units out to its side and from
            // -40 up to 220, while its alpha falls from 1 to 0.
            clip.Float(t =>
            {
                rect.AnchoredPosition = new Vector2(side * (120f + 200f * t), -40f + 260f * t);
                star.Color = Color4.White.WithAlpha(1f - t);
            }).Key(0f, 0f).Key(1f, 1f);
            clips.AddClip(clip);
            clips.DefaultClip = clip;
        }
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The win's coin burst over the cabinet; when it ends it calls the slot machine to send the coins off.</summary>
    static SceneObject Burst(UiKit kit, SceneObject root, out SceneObject[] coins)
    {
        var burst = kit.Rect(root, "animatingCoins", UiKit.Center, new Vector2(-50f, 230f), new Vector2(10f, 10f)).Object;
        coins = new SceneObject[BurstCoins];
        // The clip's lambda needs local arrays, as C# does not let it capture the out parameter
        // coins. All three arrays share the coin's index.
        var rects = new RectTransform[BurstCoins];
        var images = new UiImage[BurstCoins];
        for (int i = 0; i < BurstCoins; i++)
        {
            images[i] = kit.Icon(burst, "Coin" + i, UiArt.Coin, UiKit.Center, Vector2.Zero, 110f);
            rects[i] = images[i].GetComponent<RectTransform>()!;
            coins[i] = images[i].Object;
        }
        var clips = burst.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("Burst", 0.7f);
        clip.Float(t =>
        {
            for (int i = 0; i < BurstCoins; i++)
            {
                // Eight coins stand 45 degrees apart on a ring flattened to 0.8 of its height: at
                // t = 1 coin 0 is at (300, 0) and coin 2 at (0, 240). The key of 1.05 carries them
                // out to 315 before they settle at 300.
                float a = i * MathF.Tau / BurstCoins;
                float r = 300f * t;
                rects[i].AnchoredPosition = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f);
                rects[i].Transform.LocalScale = new Vector2(0.4f + 0.6f * t, 0.4f + 0.6f * t);
                // Position, scale and colour are all set on every sample, so coins that were moved
                // or tinted after an earlier burst start again from the centre.
                images[i].Color = Color4.White;
            }
        }).Key(0f, 0f).Key(0.45f, 1.05f).Key(0.7f, 1f);
        // The event sits at the clip's very end and names its method; the AnimationHandler added
        // to this same object below provides it. Keep its time equal to the last key if the length
        // changes, or the coins leave early.
        clip.AddEvent(0.7f, nameof(AnimationHandler.SlotCoinsAnimationCompleted));
        clips.AddClip(clip);
        clips.DefaultClip = clip;
        clips.PlayAutomatically = true;
        burst.AddComponent<AnimationHandler>();
        // Hidden after the clip is set to play automatically, so the burst waits for the object to
        // be shown.
        burst.SetActive(false);
        return burst;
    }
}
