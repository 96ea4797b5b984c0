/*
 * Builds a bare reception in code, so that whole-game tests can run without the real one. Build
 * makes a template whose root carries ReceptionVIP and TestReceptionButtons, and fills the fields
 * of both with the spots, labels, panels and buttons it creates. It sets references and adds no
 * click handlers; those are added in Awake, which ties each button to a method of ReceptionVIP or
 * of its upgrade line. The references therefore have to be in place before Awake runs.
 */
using WardRound.Content;
using WardRound.Platform.Ui;
using WardRound.Reception;
using static WardRound.Content.UiKit;

namespace WardRound.Tests.Autoplay;

/// <summary>
/// A plain reception for driving the game with the test mini-games: the desk spot and the way
/// out, the play area, the VIP offer with accept and decline, the upgrades button and a panel with
/// two upgrade lines and a back button. Buttons are bound when a copy wakes (events start empty in
/// every copy).
/// </summary>
public sealed class TestReceptionButtons : Component
{
    /// <summary>
    /// Required: Awake uses it without a null check, while a button left null is skipped.
    /// </summary>
    public ReceptionVIP? reception;
    public Button? play, accept, decline, menu, back;

    protected internal override void Awake()
    {
        var r = reception!;
        play?.onClick.Add(r.ButtonPlayClick);
        accept?.onClick.Add(r.ButtonAcceptVIP);
        decline?.onClick.Add(r.ButtonDeclineVIP);
        menu?.onClick.Add(() => r.ButtonUpgrades(true));
        back?.onClick.Add(() => r.ButtonUpgrades(false));
        // Relies on Build putting each ButtonUpgrade on the same object as its Button; a line
        // placed elsewhere would find no button here and throw.
        foreach (var line in r.buttonUpgrades)
            line.SceneObject.GetComponent<Button>()!.onClick.Add(line.TryUpgrade);
    }
}

/// <summary>
/// Tests pass Build itself as the reception of MainSceneOptions, so its signature has to fit that
/// option.
/// </summary>
public static class TestReception
{
    /// <summary>
    /// One inner array for each upgrade line and one price for each step of it, so the first line
    /// has three steps and the second two. Build takes its line count from here, and a further
    /// array adds a further line.
    /// </summary>
    public static readonly float[][] Prices = { new[] { 40f, 120f, 300f }, new[] { 80f, 200f } };

    public static ReceptionVIP Build(Scene scene) =>
        Template<ReceptionVIP>.Build(scene, "TestReception", root =>
        {
            // The spots below are set by local position and move with the root: with the root at x
            // -50, the desk stands at (-50, 0, 2) and the way out at (-46, 0, 0).
            root.Transform.Position = new Vector3(-50, 0, 0);
            var rec = root.AddComponent<ReceptionVIP>();
            var buttons = root.AddComponent<TestReceptionButtons>();
            buttons.reception = rec;
            rec.transRoot_0 = new SceneObject("Root0", root.Transform).Transform;
            rec.transRoot_1 = new SceneObject("Root1", root.Transform).Transform;
            rec.transRoot_1.LocalPosition = new Vector3(-3, 0, 0);
            rec.transMoveTarget = new SceneObject("Desk", root.Transform).Transform;
            rec.transMoveTarget.LocalPosition = new Vector3(0, 0, 2);
            rec.transMoveOut = new SceneObject("Out", root.Transform).Transform;
            rec.transMoveOut.LocalPosition = new Vector3(4, 0, 0);

            var c = ScreenCanvas(root.Transform, "ReceptionUI", 5).Transform;
            rec.rectHeader = Node(c, "Header", Top, new Vector2(0, -415), new Vector2(600, 120));
            rec.textDay = Label(rec.rectHeader.Transform, "Day", "Day 1", 50, Center, Vector2.Zero, new Vector2(600, 100));
            rec.rectBaloon = Node(c, "Balloon", Center, new Vector2(-275, 500), new Vector2(400, 200));
            rec.objRectTest = Node(c, "TestCard", Center, new Vector2(0, 200), new Vector2(400, 200)).SceneObject;
            rec.textTest.Add(Label(rec.objRectTest.Transform, "Name", "", 40, Center, Vector2.Zero, new Vector2(400, 80)));

            // The play area and the VIP offer below hang at the same place, 300 above the bottom
            // edge, so they would overlap if both were active.
            var normal = Node(c, "Normal", Bottom, new Vector2(0, 300), new Vector2(600, 200));
            rec.objRectNormal = normal.SceneObject;
            buttons.play = Button(normal.Transform, "ButtonPlay", ButtonKind.Go, "Play", Center, Vector2.Zero, new Vector2(500, 170));

            var vip = Node(c, "Vip", Bottom, new Vector2(0, 300), new Vector2(700, 420));
            rec.objRectVIP = vip.SceneObject;
            // Each offer button is handed over twice: its object to ReceptionVIP and its Button to
            // TestReceptionButtons, which binds the click.
            var acceptButton = Button(vip.Transform, "ButtonAcceptVIP", ButtonKind.Reward, "Treat the VIP", Top, new Vector2(0, -90), new Vector2(560, 170));
            rec.buttonAcceptVIP_0 = acceptButton.SceneObject;
            buttons.accept = acceptButton;
            var declineButton = Button(vip.Transform, "ButtonDeclineVIP", ButtonKind.Skip, "No thanks", Bottom, new Vector2(0, 70), new Vector2(380, 120));
            rec.buttonDeclineVIP = declineButton.SceneObject;
            buttons.decline = declineButton;

            buttons.menu = Button(c, "ButtonUpgrades", ButtonKind.Skip, "Upgrades", BottomRight, new Vector2(-170, 560), new Vector2(280, 120));
            rec.buttonMenuUpgrade = buttons.menu.SceneObject;
            rec.objUpgradeAttend = Node(buttons.menu.Transform, "Attend", TopRight, Vector2.Zero, new Vector2(40, 40)).SceneObject;
            rec.objUpgradeShine = Node(buttons.menu.Transform, "Shine", Center, Vector2.Zero, new Vector2(40, 100)).SceneObject;

            var panel = Panel(c, "Upgrades", Center, new Vector2(0, -200), new Vector2(900, 800));
            rec.objRectUpgrades = panel.SceneObject;
            var room = new SceneObject("Room", root.Transform);
            for (int l = 0; l < Prices.Length; l++)
            {
                var lineButton = Button(panel.Transform, "Line" + l, ButtonKind.Go, "Buy", Top, new Vector2(0, -150 - 220 * l), new Vector2(700, 180));
                var line = lineButton.SceneObject.AddComponent<ButtonUpgrade>();
                // The index keeps the keys apart: test0 and test1.
                line.key = "test" + l;
                line.textPrice = Label(lineButton.Transform, "Price", "", 40, Right, new Vector2(-80, 0), new Vector2(200, 60));
                foreach (var price in Prices[l])
                {
                    var item = new SceneObject("Item", room.Transform);
                    item.Transform.LocalPosition = new Vector3(l, 2, 0);
                    // Added in the order of Prices, so a position in the list matches the same
                    // position in the price array.
                    line.upgradeList.Add(new Upgrade { price = price, obj = item });
                }
                rec.buttonUpgrades.Add(line);
            }
            buttons.back = Button(panel.Transform, "ButtonBack", ButtonKind.Skip, "Back", Bottom, new Vector2(0, 90), new Vector2(360, 120));
            // The panel, the VIP offer and the play area are switched off one by one besides the
            // root. Activating the root alone brings up the header, balloon, test card and
            // upgrades button, but none of these three.
            panel.SceneObject.SetActive(false);
            vip.SceneObject.SetActive(false);
            normal.SceneObject.SetActive(false);
            root.SetActive(false);
        }).Asset;
}
