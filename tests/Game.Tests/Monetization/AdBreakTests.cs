/*
 * Tests the pacing of ad breaks, from the trigger to the payout, and the reward offered for time
 * away. BreakRig builds a real GameWorld, puts a FakeAds wrapper in the router's static override
 * and turns decision logging on, so a case sets flags, moves real or game time forward and then
 * reads counters, coins, analytics events and log lines. Disposing the rig clears the override,
 * which would otherwise outlive the case. Open must run before a case that expects a trigger to
 * fire, while FireAndPresent skips triggers and gates altogether. The last class leaves the
 * override unset and runs the same break over the simulated network.
 */
namespace Game.Tests;

using System.Globalization;
using Engine;
using Game.Monetization;
using Game.Vocabulary;
using Ombrix;
using Ombrix.Ads.Simulated;

/// <summary>The real level with an ads wrapper the test drives, and the pacing's decisions logged.</summary>
internal sealed class BreakRig : IDisposable
{
    /// <summary>
    /// The order matters: FakeAds needs the world, and the override is set before the three steps
    /// so that the first frames already run against the fake wrapper. The pacing panel is touched
    /// last.
    /// </summary>
    public BreakRig()
    {
        G = new GameWorld();
        Ads = new FakeAds(G.World);
        ZR_AdRouter.WrapperOverride = Ads;
        G.Host.Step(3);
        Pacing.logCadenceDecisions = true;
    }

    public GameWorld G { get; }
    public FakeAds Ads { get; }
    public InterstitialOfferPanel Pacing => InterstitialOfferPanel.instance!;
    /// <summary>
    /// Narrowed to float so that it can be compared with, and assigned to, the pacing's own float
    /// time stamps such as _firingUntil.
    /// </summary>
    public float Now => (float)G.World.Time.RealTime;
    public float Coins => G.Game.GetResource(ResourceType.Coins);

    /// <summary>Past the first-session gate, the grace period and the session gate: every gate open.</summary>
    public void Open()
    {
        G.Record.firstSessionRvGatePassed = true;
        var rv = RV_Manager.instance!;
        // The longer of the two waits decides, less what has already passed, plus one second to be
        // past the edge. With a session gate of 60 s, a grace period of 90 s and 20 s elapsed this
        // gives 90 + 1 - 20 = 71 s. A result of zero or less means both gates are open already,
        // and time is left alone.
        var wait = MathF.Max(Pacing.sessionGateSeconds, rv.zR_AdsManager._adGracePeriodSeconds) + 1f - rv.TimeSinceOnboardingGateOpen;
        if (wait > 0f) G.Host.AdvanceReal(wait);
        // Fails here with the blocking reason as its message, so a gate that stayed shut is not
        // mistaken for a fault in the case that called Open.
        Assert.True(Pacing.PassesCommonGates(), Pacing.LastBlock);
    }

    public void Milestones(int n)
    {
        for (var i = 0; i < n; i++) Pacing.NotifyMilestone();
    }

    public bool ChoiceShown => Pacing.buyNoAdsOrWatch_ChoicePanel!.ActiveSelf;
    public bool BreakShown => Pacing.RewardedContent!.ActiveSelf;

    /// <summary>
    /// Matches the start of a line only, because many messages go on with times or amounts that
    /// vary between runs.
    /// </summary>
    public int Logged(string start) => G.World.Log.Lines.Count(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    public void Dispose()
    {
        // The override is static, so it has to be cleared before the world behind the fake goes
        // away; the next test would otherwise route its ads to a disposed world.
        ZR_AdRouter.WrapperOverride = null;
        G.Dispose();
    }
}

[Collection(GameCollection.Name)]
public sealed class AdBreakTests
{
    // Each case opens every gate, then closes the one named and every gate after it: the first one closed is the reason.
    [Theory]
    [InlineData(0, "a break is already being presented")]
    [InlineData(1, "player owns No-Ads")]
    [InlineData(2, "ad grace period (onboarding gate open: True, first-session RV gate passed: False, ")]
    [InlineData(3, "IAP exemption (1.99 spent >= 1.00)")]
    [InlineData(4, "session gate (")]
    [InlineData(5, null)]
    public void A_trigger_meets_the_gates_in_order_and_the_first_closed_one_is_logged_as_the_reason(int firstClosed, string? reason)
    {
        using var rig = new BreakRig();
        rig.Open();
        var p = rig.Pacing;
        // The comparisons cascade: firstClosed 2 closes the first-session gate, the IAP exemption
        // and the session gate but leaves No-Ads and the presenting check open, so only the order
        // of checks can make the grace period the reported reason. With 5 nothing is closed and
        // the trigger passes. A million seconds is far beyond any time the case lets pass.
        if (firstClosed <= 4) p.sessionGateSeconds = 1e6f;
        if (firstClosed <= 3) rig.G.Record.totalIAPSpent = 1.99f;
        if (firstClosed <= 2) rig.G.Record.firstSessionRvGatePassed = false;
        if (firstClosed <= 1) rig.Ads.AdsShow = false;
        if (firstClosed <= 0) p._firingUntil = rig.Now + 10f;

        var passed = p.PassesCommonGates();

        Assert.Equal(reason == null, passed);
        if (reason == null) return;
        Assert.StartsWith(reason, p.LastBlock);
        // Exactly one line is expected: the check inside Open passed, so it logged no block, and
        // the single call above logs its reason once.
        Assert.Equal(1, rig.Logged("[AdBreak] blocked — " + reason));
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.99f, false)]
    public void Money_spent_from_a_dollar_on_exempts_the_player_from_breaks(float spent, bool breaks)
    {
        using var rig = new BreakRig();
        rig.Open();
        // The two amounts lie on either side of the 1.00 threshold. The purchase goes through the
        // notification rather than straight into the record, so adding it to the total is tested
        // too.
        rig.Pacing.NotifyIAPPurchase(spent);
        Assert.Equal(spent, rig.G.Record.totalIAPSpent, 3);
        // Three milestones reach the threshold, and the first break of a run has no cooldown, so
        // spending is the only thing that can hold the break back.
        rig.Milestones(3);
        Assert.Equal(breaks ? 1 : 0, rig.Pacing.BreaksFired);
    }

    // Milestones count before the grace period is over and survive in the record; the first break of a run has no
    // cooldown to wait for, and the next one waits out the cooldown with the count held at the threshold.
    [Fact]
    public void Milestones_before_the_grace_period_wait_for_it_then_a_break_warns_presents_and_the_cooldown_holds_the_next()
    {
        using var rig = new BreakRig();
        var p = rig.Pacing;
        // Two milestones stay in the saved record. The third opens the first-session gate and
        // moves the whole count over to the pacing: the record goes from 2 to 0 and
        // _milestoneCount becomes 3. No break fires yet, because opening that gate only starts the
        // grace period.
        rig.Milestones(2);
        Assert.Equal(2, rig.G.Record.preGateMilestoneCount);
        rig.Milestones(1);
        Assert.Equal(0, p.BreaksFired);
        Assert.True(rig.G.Record.firstSessionRvGatePassed);
        Assert.Equal(0, rig.G.Record.preGateMilestoneCount);
        Assert.Equal(3, p._milestoneCount);

        rig.Open();
        // The count already stands at the threshold, but nothing fires by itself when the gates
        // open; it takes this further milestone to make the pacing look again. Firing sets the
        // count back to zero.
        rig.Milestones(1);
        Assert.Equal(1, p.BreaksFired);
        Assert.Equal(0, p._milestoneCount);
        Assert.True(p.IsFiring);
        var toast = rig.G.World.FindFirst<AD_Warning>();
        Assert.NotNull(toast);
        Assert.Equal(3, toast.Shown);

        // The warning counts real time: a stopped game clock does not hold it.
        rig.G.World.Time.TimeScale = 0f;
        // The toast starts at 3 and drops by one each second, so 2.05 s leaves it at 1 with no
        // panel yet. One more second makes 3.05 s, past the end of the countdown, and the choice
        // appears.
        rig.G.Host.AdvanceReal(2.05);
        Assert.Equal(1, toast.Shown);
        Assert.False(rig.ChoiceShown);
        rig.G.Host.AdvanceReal(1.0);
        rig.G.World.Time.TimeScale = 1f;
        Assert.True(rig.ChoiceShown, "the first break of a save offers the choice");
        // Set once the choice has been offered. It is what sends the second break of this test
        // straight to the break panel.
        Assert.True(rig.G.Record.InterstitialOfferPassed);
        Assert.Equal("+" + p.rewardAmount.ToString(CultureInfo.InvariantCulture), p.rewardText!.Value);
        rig.G.Host.AdvanceReal(1.5);
        Assert.False(toast.IsAlive(), "the toast goes a second after it shows 0");

        // Sixty seconds after the break three more milestones meet the cooldown.
        p.ClosePanel();
        // The steps of 2.05, 1.0 and 1.5 s since the break add up to 4.55 s, so this lands on 60 s
        // exactly, the figure the block reason prints. The 31 s further down make 91 s, just past
        // the 90 s cooldown.
        rig.G.Host.AdvanceReal(60 - 4.55);
        rig.Milestones(3);
        Assert.Equal(1, p.BreaksFired);
        Assert.StartsWith("cooldown (60s / 90s)", p.LastBlock);
        Assert.Equal(3, p._milestoneCount);
        rig.G.Host.AdvanceReal(31);
        // The three blocked milestones were kept, so a single new one is enough to fire.
        rig.Milestones(1);
        Assert.Equal(2, p.BreaksFired);
        rig.G.Host.AdvanceReal(3.1);
        Assert.True(rig.BreakShown, "later breaks go straight to the break panel");
    }

    // With the authored idle fallback of 240 s: a screen closed 200 s after the last break does nothing, 240 s after fires.
    [Theory]
    [InlineData(200f / 240f, false)]
    [InlineData(1f, true)]
    public void A_closed_screen_fires_a_break_once_the_idle_fallback_time_has_passed_since_the_last(float share, bool fires)
    {
        using var rig = new BreakRig();
        rig.Open();
        // Makes this moment count as the last break, giving the idle time a known start.
        rig.Pacing.RestartCooldown();
        // Taking a share of the panel's own value keeps the case valid if the authored time
        // changes. With 240 s the waits are 200.05 s and 240.05 s; the extra 0.05 s keeps the
        // second off the exact edge.
        rig.G.Host.AdvanceReal((rig.Pacing.IdleFallbackSeconds * share) + 0.05f);
        rig.Pacing.NotifySoftAction();
        Assert.Equal(fires ? 1 : 0, rig.Pacing.BreaksFired);
    }

    [Fact]
    public void The_hard_fallback_fires_after_its_time_without_a_break_but_never_while_the_game_is_paused()
    {
        using var rig = new BreakRig();
        rig.Open();
        rig.Pacing.RestartCooldown();
        rig.G.World.Time.TimeScale = 0f;
        rig.G.Host.AdvanceReal(rig.Pacing.hardFallbackSeconds + 30f);
        Assert.Equal(0, rig.Pacing.BreaksFired);
        rig.G.World.Time.TimeScale = 1f;
        // One poll interval is enough after the pause, because the real time that went by while
        // paused still counts towards the fallback. The pause only keeps the poll from firing.
        rig.G.Host.AdvanceReal(InterstitialOfferPanel.HardFallbackPollSeconds + 0.1f);
        Assert.Equal(1, rig.Pacing.BreaksFired);
        Assert.Equal(1, rig.Logged("[AdBreak] hard fallback — "));
    }

    private static void FireAndPresent(BreakRig rig)
    {
        // With the offer marked as passed, presenting opens the break panel at once instead of the
        // choice. Calling it directly also leaves out the milestones, the gates and the
        // three-second warning.
        rig.G.Record.InterstitialOfferPassed = true;
        rig.Pacing.PresentInterstitial();
        Assert.True(rig.BreakShown);
    }

    [Theory]
    [InlineData("watched")]
    [InlineData("skipped")]
    [InlineData("nothing shown")]
    public void A_break_pays_its_coins_once_whether_its_ad_was_watched_skipped_or_not_shown(string outcome)
    {
        using var rig = new BreakRig();
        // With no rewarded ad ready the break has to finish inside AdBreak itself, since no
        // display or close event follows in that case.
        rig.Ads.RewardedReady = outcome != "nothing shown";
        FireAndPresent(rig);
        var before = rig.Coins;
        rig.Pacing.AdBreak();
        if (outcome != "nothing shown")
        {
            rig.Ads.Displayed();
            rig.G.Host.AdvanceReal(5);
            rig.Ads.Close(earned: outcome == "watched");
        }
        Assert.Equal(1, rig.Pacing.BreaksFinished);
        Assert.False(rig.BreakShown);
        // The coins are compared only after some game time, which gives the payout time to reach
        // the balance.
        rig.G.Host.AdvanceGame(3);
        Assert.Equal(before + rig.Pacing.rewardAmount, rig.Coins);
        if (outcome == "watched") Assert.Equal(1, Events(rig, "ad-break-rewarded-completed"));
        if (outcome == "skipped") Assert.Equal(1, Events(rig, "ad-break-rewarded-skipped"));
        Assert.Equal(1, Events(rig, "ad-break-presented"));
        // Runs past the watchdog's limit to show that a break which has ended is not finished, or
        // paid, a second time by it.
        rig.G.Host.AdvanceReal(InterstitialOfferPanel.AdBreakWatchdogSeconds + 1);
        Assert.Equal(1, rig.Pacing.BreaksFinished);
        Assert.Equal(before + rig.Pacing.rewardAmount, rig.Coins);
    }

    // The close callback never comes: the watchdog finishes the break after its 90 s of real time, and the close that
    // comes late after all finishes nothing.
    [Fact]
    public void The_watchdog_finishes_a_break_whose_ad_never_closes_and_a_late_close_pays_nothing_more()
    {
        using var rig = new BreakRig();
        rig.Ads.RewardedReady = true;
        FireAndPresent(rig);
        var before = rig.Coins;
        rig.Pacing.AdBreak();
        rig.Ads.Displayed();
        // Stops one second short of the limit, then goes 0.1 s beyond it: 89 s and 90.1 s with a
        // limit of 90 s.
        rig.G.Host.AdvanceReal(InterstitialOfferPanel.AdBreakWatchdogSeconds - 1);
        Assert.Equal(0, rig.Pacing.BreaksFinished);
        rig.G.Host.AdvanceReal(1.1);
        Assert.Equal(1, rig.Pacing.BreaksFinished);
        Assert.Equal(1, rig.Logged("[AdBreak] Ad close callback never fired"));
        rig.Ads.Close();
        rig.G.Host.AdvanceGame(3);
        Assert.Equal(1, rig.Pacing.BreaksFinished);
        Assert.Equal(before + rig.Pacing.rewardAmount, rig.Coins);
    }

    [Fact]
    public void A_rewarded_first_break_served_by_an_interstitial_reports_only_the_interstitial()
    {
        using var rig = new BreakRig();
        // Only the interstitial is made ready, so the break's rewarded request falls back to it.
        // The event must follow the format that was shown, not the one that was asked for.
        rig.Ads.InterstitialReady = true;
        FireAndPresent(rig);
        rig.Pacing.AdBreak();
        rig.Ads.Displayed();
        rig.Ads.Close();
        Assert.Equal(1, rig.Pacing.BreaksFinished);
        Assert.Equal(1, Events(rig, "ad-break-interstitial-shown"));
        Assert.Equal(0, Events(rig, "ad-break-rewarded-completed"));
        Assert.Equal(0, Events(rig, "ad-break-rewarded-skipped"));
    }

    /// <summary>
    /// A key that was never sent reads as 0, so the same helper serves to assert that an event is
    /// absent.
    /// </summary>
    private static int Events(BreakRig rig, string key) => QZManager.instance!.analyticsManager!.CustomEvents.GetValueOrDefault(key);

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("not a time", 0)]
    [InlineData("-59m", 0)]
    [InlineData("-5h", 5)]
    [InlineData("-30d", 24)]
    [InlineData("+2h", 0)]
    public void Offline_hours_are_whole_hours_since_the_stored_check_capped_and_never_negative(string? stored, int hours)
    {
        var now = new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);
        // The labels stand for times relative to now; null, the empty string and the unreadable
        // text go through unchanged. The five-hour label is really 5.5 hours, which shows that
        // part hours are dropped and not rounded.
        var text = stored switch
        {
            "-59m" => Stamp(now.AddMinutes(-59)),
            "-5h" => Stamp(now.AddHours(-5.5)),
            "-30d" => Stamp(now.AddDays(-30)),
            "+2h" => Stamp(now.AddHours(2)),
            _ => stored,
        };
        Assert.Equal(hours, InterstitialOfferPanel.OfflineHours(text, now, 24));
        // A cap of 0 means no cap: 30 days come back as 30 * 24 = 720 hours.
        if (stored == "-30d") Assert.Equal(720, InterstitialOfferPanel.OfflineHours(text, now, 0));
    }

    /// <summary>
    /// Has the same culture and format as the stored check time, so it can both seed the preference
    /// and be compared with it as text. The format keeps whole seconds only.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString("G", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 24000)]
    [InlineData(true, 48000)]
    public void A_player_away_thirty_hours_is_offered_a_day_of_coins_six_seconds_in_taken_as_is_or_doubled_by_an_ad(bool doubled, int paid)
    {
        // A directory of its own for each case, since two worlds share it one after the other and
        // must not pick up another case's save.
        var dir = Path.Combine(Path.GetTempPath(), "th-offline-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world only leaves a save behind: the hire hint done, without which nothing
            // is offered, and a check time 30 hours back. It is disposed before the second world
            // opens the same directory.
            using (var first = new GameWorld(dir))
            {
                first.Host.Step(3);
                first.Record.hireHandFtue = true;
                first.Save.ForcedSave();
                first.World.Prefs.SetString(InterstitialOfferPanel.LastQuitTimeKey, Stamp(first.Clock.UtcNow.AddHours(-30)));
                first.World.Prefs.Save();
            }
            using var g = new GameWorld(dir);
            var ads = new FakeAds(g.World) { RewardedReady = true };
            ZR_AdRouter.WrapperOverride = ads;
            try
            {
                g.Host.Step(3);
                // Half a second before the check is due nothing may be offered; the one second
                // below carries it half a second past.
                g.Host.AdvanceGame(InterstitialOfferPanel.OfflineCheckDelay - 0.5);
                var pacing = InterstitialOfferPanel.instance!;
                Assert.Equal(0, pacing.OfflineRewardOffered);
                g.Host.AdvanceGame(1);
                // The 30 hours are capped at 24, which at 1000 coins an hour gives 24000. Doubling
                // by the ad pays 48000.
                Assert.Equal(24000, pacing.OfflineRewardOffered);
                Assert.Contains(g.World.Log.Lines, l => l.Text == "Player was away for 24 hours. Reward: 24000");
                // The check moves the stored time up to now, so the same absence is not counted
                // again at the next start.
                Assert.Equal(Stamp(g.Clock.UtcNow), g.World.Prefs.GetString(InterstitialOfferPanel.LastQuitTimeKey));
                var before = g.Game.GetResource(ResourceType.Coins);
                g.Host.AdvanceGame(2);
                Assert.True(pacing.RewardedBTNReward!.Interactable, "the ad is ready, so the double button opens");
                if (doubled)
                {
                    pacing.RewardedBTNReward.Invoke();
                    ads.Displayed();
                    ads.Close(earned: true);
                }
                else
                {
                    pacing.BTNReward!.Invoke();
                }
                // The offer is cleared as soon as it is taken, before the coins are counted, so it
                // cannot be taken twice.
                Assert.Equal(0, pacing.OfflineRewardOffered);
                g.Host.AdvanceGame(3);
                Assert.Equal(before + paid, g.Game.GetResource(ResourceType.Coins));
            }
            finally
            {
                ZR_AdRouter.WrapperOverride = null;
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Before_the_first_hire_hint_no_offline_reward_is_offered_but_the_check_time_is_stored()
    {
        using var g = new GameWorld();
        // The same 30 hours that earn a reward elsewhere; here hireHandFtue is not set, and that
        // alone withholds it.
        g.World.Prefs.SetString(InterstitialOfferPanel.LastQuitTimeKey, Stamp(g.Clock.UtcNow.AddHours(-30)));
        g.Host.Step(3);
        g.Host.AdvanceGame(InterstitialOfferPanel.OfflineCheckDelay + 1);
        Assert.Equal(0, InterstitialOfferPanel.instance!.OfflineRewardOffered);
        Assert.Equal(Stamp(g.Clock.UtcNow), g.World.Prefs.GetString(InterstitialOfferPanel.LastQuitTimeKey));
        Assert.Contains(g.World.Log.Lines, l => l.Text.StartsWith("Saved quit time: ", StringComparison.Ordinal));
    }
}

[Collection(GameCollection.Name)]
public sealed class AdBreakNetworkTests
{
    // The simulated network as TH_ADS_SIM sets it: whatever the ad does, the break ends once and pays its coins. An ad
    // whose close event never comes is closed by the SDK's own wrapper before the break's watchdog would be needed.
    [Theory]
    [InlineData(SimulatedAdBehaviour.Normal)]
    [InlineData(SimulatedAdBehaviour.NoFill)]
    [InlineData(SimulatedAdBehaviour.ClosedEarly)]
    [InlineData(SimulatedAdBehaviour.DisplayFails)]
    [InlineData(SimulatedAdBehaviour.NoCloseEvent)]
    public void A_break_on_the_simulated_network_ends_once_and_pays_whatever_the_ad_does(SimulatedAdBehaviour behaviour)
    {
        using var g = new GameWorld();
        var network = QZManager.instance!.GetComponent<SimulatedAdNetwork>()!;
        // Set before the first frames run, so the network behaves this way from its first load on.
        network.Settings.Behaviour = behaviour;
        g.Host.Step(3);
        g.Host.AdvanceReal(5);
        var pacing = InterstitialOfferPanel.instance!;
        g.Record.InterstitialOfferPassed = true;
        pacing.PresentInterstitial();
        var before = g.Game.GetResource(ResourceType.Coins);

        pacing.AdBreak();
        // Watched to its end when it shows, then closed.
        g.Host.AdvanceReal(20);
        // Some behaviours leave no ad on screen by now, so the button is pressed only when there
        // is one.
        if (network.IsShowingAd) network.Overlay.CloseButton.Invoke();
        // Goes past the watchdog's limit, so a second finish from it would show up in the count
        // below.
        g.Host.AdvanceReal(InterstitialOfferPanel.AdBreakWatchdogSeconds + 2);
        g.Host.AdvanceGame(3);

        Assert.Equal(1, pacing.BreaksFinished);
        Assert.Equal(before + pacing.rewardAmount, g.Game.GetResource(ResourceType.Coins));
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(network.IsShowingAd);
    }
}
