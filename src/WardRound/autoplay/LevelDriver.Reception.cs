/*
 * Chooses what the driver does at the desk, on frames that no ad, privacy card, running mini-game
 * or result panel has claimed. HandleReception looks at which area is shown and queues at most one
 * tap per call, in the order upgrades, VIP offer, normal patient. BeginVisit resets the choices
 * kept for a visit, and Acted starts the waits that space the taps. A declined offer waits in
 * pendingDecline until ResolvePendingDecline, which Tick runs before it counts levels, sees the
 * saved level rise.
 */
using System.Globalization;
using WardRound.Content;
using WardRound.Core;
using WardRound.Game;
using WardRound.Core.Services;
using WardRound.Platform.Input;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.Autoplay;

/// <summary>The driver at the reception: visits, VIP offers and upgrades.</summary>
public sealed partial class LevelDriver
{
    // ---- reception ----

    private void HandleReception(double now)
    {
        var rec = CurrentReception;
        if (rec is null)
        {
            phase = Phase.Waiting;
            return;
        }
        if (!ReferenceEquals(rec, visit)) BeginVisit(rec, now);
        if (!levelStarted)
        {
            // Time spent at the desk counts towards the coming level, since StartRun keeps a start
            // time that is already set.
            levelStarted = true;
            levelStartTime = host.Clock.TimePrecise;
        }
        phase = Phase.Reception;
        if (ButtonUpgrade.inUpgrade)
        {
            phase = Phase.Presenting;
            return;
        }
        if (!pointer.IsIdle || now < nextActionAt) return;

        if (IsShown(rec.objRectUpgrades))
        {
            phase = Phase.Upgrades;
            // A tap at 10.0 s blocks another until 12.0 s, so a slow panel is not pressed twice.
            if (now - receptionTapAt < RetrySeconds) return;
            var buy = visitPlanUpgrade && !visitBought ? AffordableUpgrade(rec, mustBeShown: true) : null;
            if (buy is not null && Tap(ButtonOf(buy.SceneObject)))
            {
                // Set by the queued tap, not by a confirmed purchase, so later passes go for the
                // way back.
                visitBought = true;
                Acted(now);
                return;
            }
            if (Tap(UpgradesBackButton(rec))) Acted(now);
            return;
        }

        // After a decline the offer stays on screen while the patient walks out; the next patient's
        // buttons replace it. Pressing decline again would pass over a second level.
        if (vipDeclined)
        {
            if (IsShown(rec.objRectVIP)) return;
            vipDeclined = false;
        }

        if (IsShown(rec.objRectVIP))
        {
            phase = Phase.Vip;
            if (!vipDecided)
            {
                vipDecided = true;
                vipAccept = random.Chance(options.vipAcceptChance);
                vipAcceptTappedAt = double.NegativeInfinity;
            }
            // Negative infinity means accept has not been tapped yet. Once it has, an offer still
            // shown 2 s later falls through to the decline below.
            bool accepting = vipAccept && double.IsNegativeInfinity(vipAcceptTappedAt);
            if (accepting)
            {
                if (Tap(ButtonOf(rec.buttonAcceptVIP_0))) { vipAcceptTappedAt = now; Acted(now); }
                return;
            }
            // Declined by choice, or the offer's ad did not come (none available, or it failed).
            if (now - vipAcceptTappedAt < RetrySeconds || now - receptionTapAt < RetrySeconds) return;
            // Read before the tap, because ResolvePendingDecline needs the level as it stood to
            // notice the rise.
            int level = SavedLevel;
            if (Tap(ButtonOf(rec.buttonDeclineVIP)))
            {
                Acted(now);
                string type = rec.miniGame_0 is { } mg ? mg.GetType().Name : "unknown";
                // LevelSeconds also clears levelStarted, so the next patient's clock must be
                // started after this.
                pendingDecline = new LevelReport(level, type, LevelOutcome.Declined, 0, LevelSeconds());
                pendingDeclineUntil = now + 3;
                // The next patient takes the desk on the same reception, never as a VIP.
                vipDecided = false;
                vipDeclined = true;
                levelStarted = true;
                levelStartTime = host.Clock.TimePrecise;
            }
            return;
        }

        if (IsShown(rec.objRectNormal))
        {
            if (now - receptionTapAt < RetrySeconds) return;
            // Tap comes last because it queues input; the earlier tests must hold first.
            if (visitPlanUpgrade && !visitOpenedUpgrades && AffordableUpgrade(rec, mustBeShown: false) is not null
                && Tap(ButtonOf(rec.buttonMenuUpgrade)))
            {
                visitOpenedUpgrades = true;
                Acted(now);
                return;
            }
            var play = rec.objRectNormal!.GetComponentInChildren<Button>();
            if (Tap(play)) Acted(now);
        }
    }

    private void ResolvePendingDecline(double now)
    {
        if (pendingDecline is not { } d) return;
        if (SavedLevel > d.Level)
        {
            // Cleared before reporting, so a handler that throws cannot cause a second report.
            pendingDecline = null;
            Report(d);
        }
        else if (now > pendingDeclineUntil) pendingDecline = null;
    }

    private void BeginVisit(ReceptionVIP rec, double now)
    {
        visit = rec;
        visitPlanUpgrade = random.Chance(options.upgradeChance);
        visitOpenedUpgrades = false;
        visitBought = false;
        vipDecided = false;
        vipDeclined = false;
        // Lets the first tap of a visit wait only for the reaction delay.
        receptionTapAt = double.NegativeInfinity;
        React(now);
    }

    private void Acted(double now)
    {
        receptionTapAt = now;
        React(now);
    }

    private ButtonUpgrade? AffordableUpgrade(ReceptionVIP rec, bool mustBeShown)
    {
        float cash = refs.uiManager.Player_Cash;
        foreach (var b in rec.buttonUpgrades)
        {
            // A price equal to the cash still qualifies: 50 with 50 in hand. The first match in
            // array order wins, not the cheapest.
            if (b is null || b == null || b.IsComplete || b.upgradePrice > cash) continue;
            if (mustBeShown && !b.SceneObject.ActiveInHierarchy) continue;
            return b;
        }
        return null;
    }

    /// <summary>The button on the upgrades panel that is not an upgrade line: the way back to the desk.</summary>
    private Button? UpgradesBackButton(ReceptionVIP rec)
    {
        if (rec.objRectUpgrades is null) return null;
        scratchButtons.Clear();
        rec.objRectUpgrades.GetComponentsInChildren(false, scratchButtons);
        foreach (var b in scratchButtons)
            if (b.SceneObject.GetComponentInParent<ButtonUpgrade>() is null) return b;
        // A panel without its own back button: the upgrades button toggles the view.
        return ButtonOf(rec.buttonMenuUpgrade);
    }
}
