/*
 * Builds the reception's screen in code: Build makes the canvas, then one method per area creates
 * its controls and hands out references to them. What the reception shows, hides or rewrites goes
 * into fields of ReceptionVIP; the buttons outside the upgrade rows go to a ReceptionControls,
 * which attaches the handlers, so no click is bound here. Each upgrade row carries its own
 * ButtonUpgrade with its button and labels. Several parts are built and then switched off, and
 * they stay hidden until other code activates them through the references stored here.
 */
using WardRound.Platform.Ui;
using WardRound.Reception;
using static WardRound.Content.UiKit;

using WardRound.Content;

namespace WardRound.Reception;

/// <summary>
/// The reception's screen: the header with the day and its marks, the speech balloon with the
/// test, the wallet, the play button and the VIP offer, the upgrades and "How to play" buttons,
/// the privacy button, the upgrades panel and the "How to play" carousel. The canvas sorts below
/// the game's own interface, so the black screen covers it.
/// </summary>
public static class ReceptionInterface
{
    /// <summary>Names of the controls, for the scripted players and tests.</summary>
    public const string PlayButton = "ButtonPlay", AcceptVipButton = "ButtonAcceptVIP", DeclineVipButton = "ButtonDeclineVIP",
        UpgradesButton = "ButtonMenuUpgrade", CloseUpgradesButton = "ButtonCloseUpgrades", HowToPlayButton = "ButtonHowToPlay",
        CloseHowToPlayButton = "ButtonCloseHowToPlay", PrivacyButton = "ButtonPrivacy", BuyButton = "ButtonBuy",
        SoundButton = "ButtonSound";

    /// <summary>The pages of "How to play": the gestures the tests ask for.</summary>
    public static readonly string[] HowToPlayPages = { "Tap", "Hold", "Swipe", "Drag" };

    /// <summary>
    /// The two lists run in parallel: built[i] holds the items of lines[i], so built needs at least
    /// as many entries as lines, or the upgrades panel fails on the index. Call it once per root,
    /// since each call adds another ReceptionControls and another set of controls.
    /// </summary>
    public static void Build(Transform root, ReceptionVIP reception, IReadOnlyList<UpgradeLineDef> lines, List<List<BuiltUpgradeItem>> built)
    {
        var canvas = ScreenCanvas(root, "ReceptionUI", -1);
        var c = canvas.Transform;
        // The binder sits on the root's own scene object rather than on the canvas, and is created
        // before the areas because the methods below fill in its button fields.
        var controls = root.SceneObject.AddComponent<ReceptionControls>();
        controls.reception = reception;

        BuildHeader(c, reception);
        BuildBalloon(c, reception);
        BuildWallet(c, reception);
        BuildPlayAreas(c, reception, controls);
        BuildSideButtons(c, reception, controls);
        BuildUpgradesPanel(c, reception, controls, lines, built);
        BuildHowToPlay(c, reception, controls);
    }

    private static void BuildHeader(Transform c, ReceptionVIP reception)
    {
        // Pivot at its bottom edge: the header grows upwards from where the reception puts it.
        var header = Node(c, "Header", Top, new Vector2(0, -415), new Vector2(880, 270));
        // With the pivot on the bottom edge, the position gives that edge: it lies 415 below the
        // top of the canvas, and the header's height of 270 puts its upper edge 145 below the top.
        header.Place(Top, new Vector2(0, -415), new Vector2(880, 270), new Vector2(0.5f, 0));
        reception.rectHeader = header;
        reception.imageVIPHeader = Image(header.Transform, "HeaderBanner", ReceptionPictures.HeaderBanner, Top, new Vector2(0, -88), new Vector2(880, 176));

        var day = Panel(header.Transform, "DayCard", Bottom, new Vector2(0, 55), new Vector2(580, 116));
        day.raycastTarget = false;
        reception.textDay = Label(day.Transform, "TextDay", "Day 1", 60, Left, new Vector2(150, 2), new Vector2(240, 90), Palette.UiText);
        // Three marks at x 330, 426 and 522: a step of 96 with discs 84 wide leaves gaps of 12.
        // Only the inner Body images go to the reception, in left to right order, so imageBody[0]
        // is the leftmost mark.
        for (int i = 0; i < 3; i++)
        {
            var disc = Image(day.Transform, "Mark" + i, ReceptionPictures.MarkDisc, Left, new Vector2(330 + i * 96, 0), new Vector2(84, 84));
            reception.imageBody.Add(Image(disc.Transform, "Body", ReceptionPictures.PersonMark, Center, new Vector2(0, 2), new Vector2(58, 58)));
        }
    }

    private static void BuildBalloon(Transform c, ReceptionVIP reception)
    {
        // Pivot at its top edge: the balloon hangs down from its place, under the header.
        var balloon = Node(c, "Balloon", Center, new Vector2(-275, 500), new Vector2(470, 330));
        // The position is that of the top edge, 500 above the centre; at a height of 330 the
        // balloon reaches down to 170 above it.
        balloon.Place(Center, new Vector2(-275, 500), new Vector2(470, 330), new Vector2(0.5f, 1));
        reception.rectBaloon = balloon;
        var bubble = Image(balloon.Transform, "Bubble", Pictures.Balloon, Center, Vector2.Zero, new Vector2(470, 330));
        bubble.RectTransform.Stretch();
        var card = Fill(balloon.Transform, "TestCard");
        // The card inside the balloon is handed over separately, so it can be switched apart from
        // the balloon. It is left active here, and the inactive balloon around it is what keeps it
        // hidden at first.
        reception.objRectTest = card.SceneObject;
        reception.imageMinigame = Image(card.Transform, "ImageTest", null, Top, new Vector2(0, -105), new Vector2(160, 160));
        reception.textTest.Add(Label(card.Transform, "TextTest", "", 46, Top, new Vector2(0, -228), new Vector2(430, 70), Palette.UiText));
        balloon.SceneObject.SetActive(false);
    }

    private static void BuildWallet(Transform c, ReceptionVIP reception)
    {
        var wallet = Panel(c, "Wallet", Bottom, new Vector2(0, 540), new Vector2(640, 124));
        // The wallet only displays numbers, so its panel is not a target for the pointer.
        wallet.raycastTarget = false;
        Image(wallet.Transform, "Coin", Pictures.Coin, Left, new Vector2(78, 4), new Vector2(92, 92));
        reception.textCash.Add(Label(wallet.Transform, "TextCash", "0", 64, Left, new Vector2(270, 4), new Vector2(230, 90), Palette.UiText, TextAnchor.MiddleLeft));
        var gain = Image(wallet.Transform, "GainPill", Pictures.BarFill, Right, new Vector2(-135, 4), new Vector2(230, 78), Palette.UiGreen);
        // The gain text is a starting value; the label is handed to the reception so that it can
        // be rewritten.
        reception.textCashGain.Add(Label(gain.Transform, "TextCashGain", "4.4/Sec", 40, Center, new Vector2(0, 2), new Vector2(220, 70), Color.White, outline: 2));
    }

    /// <summary>
    /// Makes two alternative areas in nearly the same place at the bottom of the screen: one with a
    /// plain Play button, one with the VIP offer. Each button is stored with the controls for its
    /// click, and the scene objects are stored with the reception for showing and hiding, so a new
    /// button here needs both kinds of reference.
    /// </summary>
    private static void BuildPlayAreas(Transform c, ReceptionVIP reception, ReceptionControls controls)
    {
        var normal = Node(c, "RectNormal", Bottom, new Vector2(0, 260), new Vector2(600, 200));
        controls.buttonPlay = Button(normal.Transform, PlayButton, ButtonKind.Go, "Play", Center, Vector2.Zero, new Vector2(560, 180));
        reception.objRectNormal = normal.SceneObject;

        var vip = Node(c, "RectVIP", Bottom, new Vector2(0, 250), new Vector2(700, 340));
        var accept = Button(vip.Transform, AcceptVipButton, ButtonKind.Reward, "Play", Top, new Vector2(0, -90), new Vector2(600, 180));
        var tag = Image(accept.Transform, "VipTag", Pictures.BarFill, Top, new Vector2(0, 6), new Vector2(190, 62), Palette.Vip);
        Label(tag.Transform, "Caption", "VIP", 44, Center, new Vector2(0, 2), new Vector2(180, 60), Color.White, outline: 3);
        var decline = Button(vip.Transform, DeclineVipButton, ButtonKind.Skip, "No, thanks", Bottom, new Vector2(0, 50), new Vector2(400, 110));
        controls.buttonAcceptVIP = accept;
        controls.buttonDeclineVIP = decline;
        reception.buttonAcceptVIP_0 = accept.SceneObject;
        reception.buttonDeclineVIP = decline.SceneObject;
        reception.objRectVIP = vip.SceneObject;

        // Shown once the patient stands at the desk.
        normal.SceneObject.SetActive(false);
        vip.SceneObject.SetActive(false);
        // Decline has its own switch inside the VIP area: activating objRectVIP alone brings up
        // only the accept button, and buttonDeclineVIP has to be activated as well.
        decline.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a round face that is itself the button, with an icon and an optional caption. Sizes
    /// follow the diameter: at 190 the icon is 104.5 wide and raised by 15.2, and the caption box
    /// is 270 wide, so longer words can run past the face. An empty caption creates no label.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Platform.Render.Picture icon, string caption)
    {
        var face = Image(parent, name, ReceptionPictures.RoundButton, anchor, position, new Vector2(size, size));
        face.raycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        // BuildSideButtons looks this child up by the name "Icon" to give the sound button its
        // picture, so the name has to stay the same in both places.
        Image(face.Transform, "Icon", icon, Center, new Vector2(0, size * 0.08f), new Vector2(size * 0.55f, size * 0.55f));
        if (caption.Length > 0)
            Label(face.Transform, "Caption", caption, 38, Bottom, new Vector2(0, -18), new Vector2(size + 80, 56), Color.White, outline: 4);
        return button;
    }

    private static void BuildSideButtons(Transform c, ReceptionVIP reception, ReceptionControls controls)
    {
        var upgrades = RoundButton(c, UpgradesButton, BottomLeft, new Vector2(140, 290), 190, ReceptionPictures.IconUpgrade, "Upgrades");
        // The shine is cut to a square of 150 inside the face of 190, so the stripe does not show
        // beyond the button while it crosses.
        var clip = Node(upgrades.Transform, "ShineClip", Center, Vector2.Zero, new Vector2(150, 150));
        clip.SceneObject.AddComponent<RectClip>();
        // The stripe starts out of sight: it is 80 wide and placed at -250, while the clip's left
        // edge is at -75.
        var shine = Image(clip.Transform, "Shine", Pictures.ShineStripe, Center, new Vector2(-250, 0), new Vector2(80, 190), new Color(1, 1, 1, 0.7f));
        var attend = Image(upgrades.Transform, "Attention", ReceptionPictures.Attention, TopRight, new Vector2(-18, -18), new Vector2(72, 72));
        reception.buttonMenuUpgrade = upgrades.SceneObject;
        reception.objUpgradeShine = shine.SceneObject;
        reception.objUpgradeAttend = attend.SceneObject;
        controls.buttonUpgrades = upgrades;
        // Shine, attention mark and button are switched off one by one. The first two are children
        // of the button, so activating the button alone shows it without either of them.
        shine.SceneObject.SetActive(false);
        attend.SceneObject.SetActive(false);
        upgrades.SceneObject.SetActive(false);

        controls.buttonHowToPlay = RoundButton(c, HowToPlayButton, BottomRight, new Vector2(-140, 290), 150, ReceptionPictures.IconHelp, "How to play");
        reception.buttonHowToPlay = controls.buttonHowToPlay.SceneObject;

        // The mute switch, right of the desk: its icon follows the switch however it was turned (the M key too).
        var sound = RoundButton(c, SoundButton, BottomRight, new Vector2(-95, 740), 120, ReceptionPictures.IconSoundOn, "Sound");
        var view = sound.SceneObject.AddComponent<SoundButtonView>();
        // If the icon child is not found, the view's icon becomes null instead of the build
        // failing here.
        view.icon = sound.Transform.Find("Icon")?.SceneObject.GetComponent<Platform.Ui.Image>();
        controls.buttonSound = sound;
        reception.buttonSound = sound.SceneObject;

        var privacy = RoundButton(c, PrivacyButton, TopLeft, new Vector2(90, -200), 110, ReceptionPictures.IconPrivacy, "");
        controls.buttonPrivacy = privacy;
        // The reception knows the privacy button as buttonSettings. Unlike the help and sound
        // buttons, which stay active, it starts hidden.
        reception.buttonSettings = privacy.SceneObject;
        privacy.SceneObject.SetActive(false);
    }

    private static void BuildUpgradesPanel(Transform c, ReceptionVIP reception, ReceptionControls controls, IReadOnlyList<UpgradeLineDef> lines,
        List<List<BuiltUpgradeItem>> built)
    {
        var panel = Panel(c, "RectUpgrades", Bottom, new Vector2(0, 30), new Vector2(1020, 800));
        // Placed a second time to move the pivot to the bottom edge: the panel stands 30 above the
        // bottom of the canvas and, at 800 high, reaches up to 830.
        panel.RectTransform.Place(Bottom, new Vector2(0, 30), new Vector2(1020, 800), new Vector2(0.5f, 0));
        reception.objRectUpgrades = panel.SceneObject;
        Label(panel.Transform, "Title", "Upgrades", 70, Top, new Vector2(0, -80), new Vector2(700, 90), Palette.UiText);
        Label(panel.Transform, "Subtitle", "Every item brings +4.4/Sec", 38, Top, new Vector2(0, -150), new Vector2(800, 50), Palette.UiGreenDark);
        var close = Image(panel.Transform, CloseUpgradesButton, ReceptionPictures.CloseCross, TopRight, new Vector2(-75, -75), new Vector2(100, 100));
        close.raycastTarget = true;
        controls.buttonCloseUpgrades = close.SceneObject.AddComponent<Button>();

        var viewport = Node(panel.Transform, "Viewport", Top, new Vector2(0, -495), new Vector2(960, 590));
        // An invisible surface over the whole list: a drag that starts on a row's picture or text
        // reaches the scroll view too, not only one that starts on a buy button.
        var surface = viewport.SceneObject.AddComponent<Platform.Ui.Image>();
        surface.color = Color.Clear;
        surface.raycastTarget = true;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.horizontal = false;
        var content = Node(viewport.Transform, "Content", Top, Vector2.Zero, new Vector2(960, 100));
        // The pivot at the top edge keeps the start of the list at the top of the viewport while
        // the content's height changes, so added rows extend it downwards. The height of 100 is
        // only a starting value.
        content.Place(Top, Vector2.Zero, new Vector2(960, 100), new Vector2(0.5f, 1));
        scroll.content = content;
        var stack = content.SceneObject.AddComponent<VerticalStack>();

        // The rows go into buttonUpgrades in the order of lines, so an index there matches the
        // same index in lines and built.
        for (int i = 0; i < lines.Count; i++)
            reception.buttonUpgrades.Add(BuildLine(content.Transform, lines[i], built[i]));
        // BuildLine creates each row at position zero, so the layout has to run after the last row
        // has been added.
        stack.Layout();
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Creates one row of the list and its ButtonUpgrade, which receives the line's key, its items
    /// and the labels and faces it needs. The row is 930 wide in a content of 960, leaving 15 on
    /// either side. An empty items list gives a row with an empty upgradeList.
    /// </summary>
    private static ButtonUpgrade BuildLine(Transform content, UpgradeLineDef line, List<BuiltUpgradeItem> items)
    {
        var row = Image(content, "Line" + line.key, Pictures.Panel, Top, Vector2.Zero, new Vector2(930, 170), Color.Hex("#EAF4FB"));
        var upgrade = row.SceneObject.AddComponent<ButtonUpgrade>();
        upgrade.key = line.key;
        // Copies price, camera and object of each item into a new Upgrade, keeping the order of
        // items; the definition itself is not kept.
        foreach (var item in items) upgrade.upgradeList.Add(new Upgrade { price = item.def.price, cam = item.cam, obj = item.obj });

        Image(row.Transform, "Icon", line.icon, Left, new Vector2(95, 0), new Vector2(130, 130));
        Label(row.Transform, "Title", line.title, 46, Left, new Vector2(355, 28), new Vector2(330, 60), Palette.UiText, TextAnchor.MiddleLeft);
        upgrade.textLevel = Label(row.Transform, "TextLevel", "LVL 0", 38, Left, new Vector2(355, -32), new Vector2(330, 50), Palette.UiBlueDark, TextAnchor.MiddleLeft);

        // One control, two faces: the price when the cash suffices, a free video otherwise.
        var buy = Image(row.Transform, BuyButton, null, Right, new Vector2(-150, 0), new Vector2(270, 130), new Color(1, 1, 1, 0));
        // The control has no picture and is fully transparent, yet it takes the press, so one
        // button works whichever face is showing. Its name is the same in each row, so a search
        // for a particular one has to start from its row, "Line" plus the key.
        buy.raycastTarget = true;
        upgrade.button = buy.SceneObject.AddComponent<Button>();
        var price = Image(buy.Transform, "RectPrice", Pictures.ButtonGreen, Center, Vector2.Zero, new Vector2(270, 130));
        Image(price.Transform, "Coin", Pictures.Coin, Left, new Vector2(52, 4), new Vector2(64, 64));
        upgrade.textPrice = Label(price.Transform, "TextPrice", "0", 50, Right, new Vector2(-88, 4), new Vector2(160, 70), Color.White, outline: 3);
        var video = Image(buy.Transform, "RectVideo", Pictures.ButtonYellow, Center, Vector2.Zero, new Vector2(270, 130));
        Image(video.Transform, "VideoBadge", Pictures.VideoBadge, Left, new Vector2(62, 4), new Vector2(80, 60));
        Label(video.Transform, "Caption", "Free", 50, Right, new Vector2(-80, 4), new Vector2(150, 70), Color.White, outline: 3);
        upgrade.rectPrice = price.SceneObject;
        upgrade.rectVideo = video.SceneObject;
        // The price face is the one left on, so the two equally large faces do not overlap before
        // the row is first refreshed.
        video.SceneObject.SetActive(false);
        return upgrade;
    }

    /// <summary>
    /// Builds the help window as a full-screen root holding a dim layer, a card and the carousel.
    /// The carousel and its caption sit on the root, so switching the root on or off takes the
    /// whole window with them.
    /// </summary>
    private static void BuildHowToPlay(Transform c, ReceptionVIP reception, ReceptionControls controls)
    {
        var root = Fill(c, "RectHowToPlay");
        // The dim layer blocks the pointer, so a press beside the card does not reach the
        // reception's buttons behind it.
        Cover(root.Transform, "Dim", new Color(0.1f, 0.16f, 0.22f, 0.45f), blocks: true);
        var panel = Panel(root.Transform, "Card", Center, new Vector2(0, 20), new Vector2(940, 1340));
        Label(panel.Transform, "Title", "How to play", 72, Top, new Vector2(0, -90), new Vector2(800, 100), Palette.UiText);
        var close = Image(panel.Transform, "ButtonClose", ReceptionPictures.CloseCross, TopRight, new Vector2(-75, -75), new Vector2(100, 100));
        close.raycastTarget = true;
        // The cross and the "Got it!" button both join this list, and the controls give each of
        // them the same closing handler.
        controls.buttonsCloseHowToPlay.Add(close.SceneObject.AddComponent<Button>());

        var window = Node(panel.Transform, "ViewWindow", Center, new Vector2(0, 90), new Vector2(780, 760));
        // Pages other than the current one lie beside the window, and the clip hides them.
        window.SceneObject.AddComponent<RectClip>();
        var carousel = root.SceneObject.AddComponent<CarouselView>();
        carousel.view_window = window;
        string[] tips =
        {
            "Tap to press a button or pick a tool.",
            "Press and keep your finger down until the ring is full.",
            "Slide your finger quickly across the screen.",
            "Keep your finger down and move it to carry things into place.",
        };
        // The index i picks the page's name, its tip and its illustration, so these three must
        // keep the same order and length. A fifth name without a fifth tip would fail on tips[4],
        // and Illustrate would draw the drag picture for it.
        for (int i = 0; i < HowToPlayPages.Length; i++)
        {
            var page = Image(window.Transform, "Page" + HowToPlayPages[i], Pictures.Panel, Center, Vector2.Zero, new Vector2(780, 760), Color.Hex("#EAF4FB"));
            Illustrate(page.Transform, i);
            Label(page.Transform, "Tip", tips[i], 44, Bottom, new Vector2(0, 100), new Vector2(680, 140), Palette.UiText);
            // Pages are all created at the centre, one over another; the carousel spreads them out
            // in the order of this list, using the window's width of 780 as the page width.
            carousel.images.Add(page.RectTransform);
        }

        var caption = root.SceneObject.AddComponent<CarouselCaption>();
        caption.carousel = carousel;
        caption.names.AddRange(HowToPlayPages);
        caption.textName = Label(panel.Transform, "PageName", HowToPlayPages[0], 64, Bottom, new Vector2(0, 300), new Vector2(600, 80), Palette.UiBlueDark);
        // This text and the page name above are only first values: the caption writes both again
        // on its first update, counting the pages in the carousel.
        caption.textPage = Label(panel.Transform, "PageNumber", "1 / 4", 36, Bottom, new Vector2(0, 245), new Vector2(300, 44), Palette.UiGreyDark);
        caption.colorCurrent = Palette.UiBlue;
        caption.colorOther = Palette.UiGrey;
        // The dots stand at -75, -25, 25 and 75, centred under the page. The 1.5 is half of the
        // three steps between four dots, so it has to change with the number of pages. They start
        // grey until the caption lights the current one.
        for (int i = 0; i < HowToPlayPages.Length; i++)
            caption.dots.Add(Image(panel.Transform, "Dot" + i, Pictures.Circle, Bottom, new Vector2((i - 1.5f) * 50, 205), new Vector2(28, 28), Palette.UiGrey));

        // This button carries the public name CloseHowToPlayButton, while the cross is called
        // "ButtonClose", so a search by the constant finds this one.
        var gotIt = Button(panel.Transform, CloseHowToPlayButton, ButtonKind.Go, "Got it!", Bottom, new Vector2(0, 100), new Vector2(440, 140));
        controls.buttonsCloseHowToPlay.Add(gotIt);
        reception.objRectHowToPlay = root.SceneObject;
        root.SceneObject.SetActive(false);
    }

    /// <summary>The picture of one gesture: a hand with rings (tap), a filling ring (hold), the swipe hand, a dotted trail (drag).</summary>
    private static void Illustrate(Transform page, int gesture)
    {
        // The pictures are centred 90 above the middle of the page, which leaves the lower part
        // free for the tip.
        var centre = new Vector2(0, 90);
        switch (gesture)
        {
            case 0:
                Image(page, "Rings", ReceptionPictures.TapRings, Center, centre, new Vector2(320, 320));
                // The hand is 256 high and lowered by 104, so its upper edge lies 24 above the
                // centre of the rings and the rest hangs below; the hold page uses the same
                // numbers.
                Image(page, "Hand", Pictures.PointingHand, Center, centre + new Vector2(0, -104), new Vector2(192, 256));
                break;
            case 1:
                Image(page, "Ring", ReceptionPictures.HoldRing, Center, centre, new Vector2(300, 300));
                Image(page, "Hand", Pictures.PointingHand, Center, centre + new Vector2(0, -104), new Vector2(192, 256));
                break;
            case 2:
                Image(page, "Hand", Pictures.SwipeHand, Center, centre, new Vector2(380, 380));
                break;
            // Covers gesture 3, the drag, and also any higher number.
            default:
                // The trail picture is 512 by 256 and is enlarged evenly to 620 by 310. Its first
                // dot, at x 120, therefore lands near -165, close to the coin placed at -200.
                Image(page, "Trail", ReceptionPictures.DragTrail, Center, centre, new Vector2(620, 310));
                Image(page, "Coin", Pictures.Coin, Center, centre + new Vector2(-200, 0), new Vector2(110, 110));
                // The hand shares the coin's x of -200; at 240 high and lowered by 100, its upper
                // edge lies 20 above the coin's centre, so it appears to hold the coin at the
                // start of the trail.
                Image(page, "Hand", Pictures.PointingHand, Center, centre + new Vector2(-200, -100), new Vector2(180, 240));
                break;
        }
    }
}
