/*
 * Drives the lucky spin popup in a running GameFixture game by clicks, keys and stepped time, and
 * checks the draw, the turn, the prize and the daily limits. A spin goes from the button to a
 * prize made pending and saved, then through the turning wheel to the reward popup, where a claim
 * pays it out. Config and record values are set before the popup opens, and results are read from
 * game.Data, the saved record or the nodes.
 */
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static Device, GameConfig and
/// SaveManager state needs.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LuckySpinPopupTests : IDisposable
{
    readonly GameFixture game = new(toHome: false);
    /// <summary>
    /// Field initialisers run in order, so this reads the source as it stands once the game is
    /// built. Dispose puts it back, because one test swaps in a seeded one.
    /// </summary>
    readonly Random savedRandom = Device.CosmeticRandom;

    public void Dispose()
    {
        Device.CosmeticRandom = savedRandom;
        game.Dispose();
    }

    LuckySpinPopup Spin => game.Ui.Get<LuckySpinPopup>()!;

    string ButtonText => Spin.spinButton!.label.text;

    bool ButtonWorks => Spin.spinButton!.button.interactable;

    /// <summary>
    /// A share is the slot's weight over the sum of the positive weights: in the second case 3 / (3
    /// + 1) = 0.75, with -4 counted as nothing. The eight weights add up to 96.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, 2, 0.5)]
    [InlineData(new[] { 0f, 3f, -4f, 1f }, 1, 0.75)]
    [InlineData(new[] { 22f, 14f, 20f, 4f, 16f, 7f, 12f, 1f }, 3, 4.0 / 96)]
    [InlineData(new[] { 22f, 14f, 20f, 4f, 16f, 7f, 12f, 1f }, 7, 1.0 / 96)]
    public void Over_a_seeded_run_each_slot_comes_up_as_often_as_its_weight_says_and_weightless_slots_never(float[] weights, int slot, double share)
    {
        var slots = weights.Select(w => (SpinSlot?)new SpinSlot(SpinPrize.Coins, 10, w)).ToArray();
        var random = new Random(20260615);
        const int draws = 40000;
        var counts = new int[slots.Length];
        for (int i = 0; i < draws; i++) counts[LuckySpinPopup.PickSlot(slots, slots.Length, (float)random.NextDouble())]++;

        // Ten per cent either way plus 0.002, which leaves the rarest slot some room: 1/96 expects
        // about 417 hits in 40000 and passes from about 295 to 538.
        Assert.InRange(counts[slot] / (double)draws, share * 0.9 - 0.002, share * 1.1 + 0.002);
        for (int i = 0; i < slots.Length; i++)
            if (weights[i] <= 0) Assert.Equal(0, counts[i]);
        // The edges of the draw: exactly 0 skips weightless slots; almost 1 lands on the last slot with weight.
        int firstWeighted = Array.FindIndex(weights, w => w > 0);
        Assert.Equal(firstWeighted, LuckySpinPopup.PickSlot(slots, slots.Length, 0f));
        // 0.99999994f is the largest float below 1. In the second case it must give slot 3 and not
        // run past the end.
        Assert.Equal(Array.FindLastIndex(weights, w => w > 0), LuckySpinPopup.PickSlot(slots, slots.Length, 0.99999994f));
    }

    [Fact]
    public void With_no_weight_anywhere_or_no_usable_slot_the_first_slot_wins_and_the_wheel_offers_nothing()
    {
        SpinSlot?[] none = [new SpinSlot(SpinPrize.Coins, 5, 0), new SpinSlot(SpinPrize.Hints, 1, -2)];
        Assert.Equal(0, LuckySpinPopup.PickSlot(none, 2, 0.7f));
        // Only the usable slots count: a heavy third slot beyond them is never picked.
        SpinSlot?[] three = [new SpinSlot(SpinPrize.Coins, 5, 1), new SpinSlot(SpinPrize.Coins, 6, 1), new SpinSlot(SpinPrize.Coins, 7, 100)];
        // The two usable weights total 2, and 0.9 * 2 = 1.8 lies in the second. Were the third
        // counted, 0.9 * 102 = 91.8 would land on slot 2.
        Assert.Equal(1, LuckySpinPopup.PickSlot(three, 2, 0.9f));

        GameConfig.I.spinSlots = [];
        Open();
        game.Click(Spin.spinButton!.node);
        game.Wait(0.5f);
        Assert.False(Spin.Spinning);
        Assert.Equal(-1, game.Data.lastSpinDay);
        Assert.Equal(0, game.Data.pendingCoins + game.Data.pendingHints);
    }

    [Fact]
    public void The_free_spin_turns_the_wheel_onto_the_prize_it_made_pending_and_comes_back_at_local_midnight()
    {
        // Seeded before the popup opens and mirrored below with the same seed. Any further draw
        // from this source ahead of the spin's two would shift the sequence and break the expected
        // slot and jitter.
        Device.CosmeticRandom = new Random(7);
        Open();
        Assert.True(LuckySpinPopup.FreeSpinAvailable);
        Assert.Equal(Loc.Get("spin_free"), ButtonText);
        Assert.Contains(Loc.Get("spin_info_free"), game.PopupTexts());
        var slots = GameConfig.I.spinSlots;
        Assert.Equal(slots.Select(s => Loc.Short(s.amount)), Spin.slotLabels.Select(l => l!.text));

        // The same draws the popup will take: first the slot, then the jitter.
        var mirror = new Random(7);
        int expected = LuckySpinPopup.PickSlot(slots, slots.Length, (float)mirror.NextDouble());
        // A slot spans 45 degrees. The jitter runs from -15.75 to 15.75 degrees, and a draw of 0.5
        // gives 0. It stays under half a slot (22.5), so the pointer never rests on a border.
        float jitter = -0.35f * 45f + 0.7f * 45f * (float)mirror.NextDouble();

        game.Click(Spin.spinButton!.node);
        Assert.True(Spin.Spinning);
        // The free spin is used up and the prize is pending the moment the wheel starts.
        Assert.Equal(GameClock.Today, game.Data.lastSpinDay);
        // Read from the store while the wheel still turns: a game closed in mid-spin has already
        // saved both the used day and the prize.
        Assert.Equal(game.Data.lastSpinDay, Saved().lastSpinDay);
        var prize = slots[expected];
        Assert.Equal(prize.prize == SpinPrize.Coins ? prize.amount : 0, Saved().pendingCoins);
        Assert.Equal(prize.prize == SpinPrize.Hints ? prize.amount : 0, Saved().pendingHints);

        game.Wait(LuckySpinPopup.SpinSeconds + 0.1f);
        Assert.False(Spin.Spinning);
        float angle = Spin.wheel!.rotationZ;
        // From rest at 0 it turns clockwise at least five whole turns, and less than six.
        Assert.InRange(angle, -1800f - 360f, -1800f);
        // The slot that stands under the pointer is the prize's, off its centre by the drawn jitter.
        float offset = ((angle - 45f * expected) % 360f + 540f) % 360f - 180f;
        // The wrap above takes any angle into -180..180, since % keeps the sign of its left side.
        // For slot 3 and an angle of -2035, -2170 % 360 is -10, then 530 % 360 - 180 = -10, the
        // jitter.
        Assert.Equal(jitter, offset, 0.01f);
        Assert.InRange(MathF.Abs(offset), 0f, 0.35f * 45f);

        Assert.False(LuckySpinPopup.FreeSpinAvailable);
        Assert.Equal(Loc.Get("spin_again"), ButtonText);
        Assert.True(Spin.spinButton.iconShown);

        // Local midnight in a zone two hours ahead of UTC comes at 22:00 UTC.
        game.Clock.Offset = TimeSpan.FromHours(2);
        var untilMidnight = GameFixture.Noon.Date.AddHours(22) - game.Clock.UtcNow;
        // Two seconds short of midnight the spin is still used; the 3.1 seconds after that end 1.1
        // past it, with the popup left open so that it must refresh by itself.
        game.Wait((float)untilMidnight.TotalSeconds - 2f);
        Assert.Equal(Loc.Get("spin_again"), ButtonText);
        game.Wait(3.1f);
        Assert.True(LuckySpinPopup.FreeSpinAvailable);
        Assert.Equal(Loc.Get("spin_free"), ButtonText);
        Assert.True(ButtonWorks);
    }

    [Fact]
    public void The_prize_shows_only_what_the_spin_gave_and_names_coins_left_from_an_unclaimed_reward_apart()
    {
        GameConfig.I.spinSlots = [new SpinSlot { prize = SpinPrize.Hints, amount = 5, weight = 1f }];
        // A reward closed with its X: its coins are still pending.
        Wallet.SetPending(50, 0, "reward");
        long coins = game.Data.coins;
        int hints = game.Data.hints;
        Open();
        game.Click(Spin.spinButton!.node);
        game.Wait(LuckySpinPopup.SpinSeconds + 0.2f);
        var reward = game.Ui.Get<RewardPopup>()!;
        Assert.Same(reward, game.Ui.Topmost);
        // The spin gave no coins, so the 50 pending ones must not pass for its prize; they appear
        // in the line for earlier coins instead.
        Assert.False(reward.coinsRoot!.activeInHierarchy);
        Assert.Equal("+5", reward.hintsLabel!.text);
        Assert.True(game.IsShown(reward.earlierLabel!.node));
        Assert.Equal(Loc.Format("reward_earlier_coins", Loc.Number(50)), reward.earlierLabel.text);

        // The claim pays both, the earlier coins included.
        game.Click(reward.claimButton!);
        game.Wait(0.4f);
        Assert.Equal((coins + 50, hints + 5), (game.Data.coins, game.Data.hints));

        // Nothing waiting from before: no such line.
        reward.Show(0, 2, "?");
        Assert.False(reward.earlierLabel.node.activeInHierarchy);
        Assert.Equal("+2", reward.hintsLabel.text);
    }

    [Fact]
    public void While_the_wheel_turns_a_second_press_the_back_key_and_the_backdrop_change_nothing()
    {
        Open();
        var button = Spin.spinButton!.node;
        game.Click(button);
        game.Wait(1f);
        float angle = Spin.wheel!.rotationZ;
        long pending = game.Data.pendingCoins + game.Data.pendingHints;
        game.Click(button);
        game.Press(Key.Escape);
        PopupSteps.ClickBackdrop(game);
        Assert.True(Spin.IsOpen);
        Assert.False(Spin.closeButton!.interactable);
        Assert.Equal(pending, game.Data.pendingCoins + game.Data.pendingHints);
        Assert.True(Spin.wheel.rotationZ < angle, "the wheel stopped turning");

        game.Wait(LuckySpinPopup.SpinSeconds);
        Assert.False(Spin.Spinning);
        // The end of the turn pays nothing more: the prize was fixed and made pending at the
        // start.
        Assert.Equal(pending, game.Data.pendingCoins + game.Data.pendingHints);
        // The prize stands in the reward popup on top; the back key closes that first, then the wheel.
        var reward = game.Ui.Get<RewardPopup>()!;
        Assert.Same(reward, game.Ui.Topmost);
        Assert.Equal(Loc.Get("you_won"), reward.titleLabel!.text);
        game.Press(Key.Escape);
        Assert.False(reward.IsOpen);
        Assert.True(Spin.IsOpen);
        game.Press(Key.Escape);
        Assert.False(Spin.IsOpen);
    }

    /// <summary>How far a node stands turned on screen: its own angle and its parents', taken into -180..180.</summary>
    static float ScreenAngle(Node node)
    {
        // Rotations in the plane add up along the parent chain, so a label reads upright when its
        // own angle cancels the wheel's.
        float angle = 0f;
        for (var n = node; n != null; n = n.parent) angle += n.rotationZ;
        // % keeps the sign, so 540 is added before the second one: -190 gives 350, and 350 - 180 =
        // 170.
        return ((angle % 360f) + 540f) % 360f - 180f;
    }

    void AssertSlotsUpright(string when)
    {
        var nodes = Spin.slotLabels.Select(l => l!.node).Concat(Spin.slotIcons.Select(i => i!.node));
        Assert.All(nodes, n => Assert.True(MathF.Abs(ScreenAngle(n)) < 0.01f, $"{n.parent!.name}/{n.name} turned {ScreenAngle(n)} degrees {when}"));
    }

    [Fact]
    public void Every_slot_s_amount_and_picture_read_upright_before_during_and_after_the_turn()
    {
        Open();
        // At rest the slots below the middle would otherwise stand on their heads.
        AssertSlotsUpright("on opening");
        game.Click(Spin.spinButton!.node);
        game.Wait(1.3f);
        // At a whole turn the labels would stand as they did at rest, and the check below would
        // prove nothing about turning.
        Assert.NotEqual(0f, Spin.wheel!.rotationZ % 360f);
        AssertSlotsUpright("while turning");
        game.Wait(LuckySpinPopup.SpinSeconds);
        Assert.False(Spin.Spinning);
        AssertSlotsUpright("where it stopped");
    }

    AdPlaceholder MockAd => game.Parts.layers.ads.GetComponentInChildren<AdPlaceholder>(includeInactive: true)!;

    [Fact]
    public void After_the_free_spin_each_ad_watched_to_its_end_buys_one_more_spin_until_the_day_s_allowance_is_used()
    {
        GameConfig.I.spinAdsPerDay = 2;
        // Yesterday's ad spins were all used: today starts a new count with the first ad watched.
        game.Data.lastSpinDay = GameClock.Today;
        game.Data.adSpinDay = GameClock.Today - 1;
        game.Data.adSpinsUsed = 2;
        Open();
        Assert.Equal(Loc.Get("spin_again"), ButtonText);
        Assert.True(Spin.spinButton!.iconShown);
        Assert.True(ButtonWorks);
        Assert.Contains(Loc.Format("spin_info_ads", 2), game.PopupTexts());
        var reward = game.Ui.Get<RewardPopup>()!;

        for (int ad = 1; ad <= 2; ad++)
        {
            game.Click(Spin.spinButton.node);
            Assert.True(MockAd.IsOpen);
            Assert.False(Spin.Spinning);
            game.Wait(AdPlaceholder.RewardedSeconds + 0.5f);
            game.Click(MockAd.closeButton!);
            Assert.True(Spin.Spinning);
            // The first ad must write 1 for today and not 3, as yesterday's 2 no longer count.
            Assert.Equal((GameClock.Today, ad), (Saved().adSpinDay, Saved().adSpinsUsed));
            game.Wait(LuckySpinPopup.SpinSeconds + 0.2f);
            Assert.Same(reward, game.Ui.Topmost);
            // Taken before the claim, this total holds for either kind of prize: with hints the
            // pending coins are 0 and the balance stays.
            long coins = game.Data.coins + game.Data.pendingCoins;
            game.Click(reward.claimButton!);
            game.Wait(0.3f);
            Assert.Equal(coins, game.Data.coins);
            Assert.Equal(0, game.Data.pendingCoins + game.Data.pendingHints);
        }
        Assert.Contains(Loc.Format("spin_info_ads", 0), game.PopupTexts());
        Assert.False(ButtonWorks);
        Assert.False(Spin.spinButton.iconShown);
    }

    [Fact]
    public void An_ad_left_before_its_end_or_not_ready_gives_no_spin_and_counts_nothing()
    {
        // The field's game goes first, because a second one would share its static state. Dispose
        // runs again after the test, so GameFixture has to bear being disposed twice.
        game.Dispose();
        var network = new FakeAdsProvider { rewardedReady = false, earned = false };
        using var g = new GameFixture(toHome: false, adsProvider: () => network);
        g.Data.lastSpinDay = GameClock.Today;
        var spin = PopupSteps.Open<LuckySpinPopup>(g);
        Assert.Equal(Loc.Get("spin_again"), spin.spinButton!.label.text);
        Assert.False(spin.spinButton.button.interactable);

        network.rewardedReady = true;
        network.owner!.NotifyChanged();
        Assert.True(spin.spinButton.button.interactable);
        g.Click(spin.spinButton.node);
        Assert.False(spin.Spinning);
        Assert.Equal((-1L, 0), (g.Data.adSpinDay, g.Data.adSpinsUsed));
        Assert.Equal(0, g.Data.pendingCoins + g.Data.pendingHints);
    }

    [Fact]
    public void Each_slot_that_passes_ticks_and_flicks_the_pointer_and_the_ticks_slow_down_with_the_wheel()
    {
        Open();
        var tick = game.Parts.audio.clips.GetValueOrDefault(Tessarine.Presentation.Sfx.SpinTick)!;
        // Values is a live view, so Ticks() sees new voices without another lookup. It works as a
        // running total as long as ended voices stay in the collection.
        var voices = game.Host.backend.audio.all.Values;
        int Ticks() => voices.Count(v => v.clip == tick);
        game.Click(Spin.spinButton!.node);
        var tickFrames = new List<int>();
        var tickAngles = new List<float>();
        float highest = 0f, previous = Spin.wheel!.rotationZ, fastest = 0f;
        for (int frame = 0; frame < (int)(LuckySpinPopup.SpinSeconds * 60f) + 30; frame++)
        {
            int before = Ticks();
            game.Step();
            float angle = Spin.wheel.rotationZ;
            // Angles fall as the wheel turns, so previous - angle is the frame's turn in degrees;
            // the largest bounds how late a tick can come.
            fastest = MathF.Max(fastest, previous - angle);
            previous = angle;
            if (Ticks() > before)
            {
                tickFrames.Add(frame);
                tickAngles.Add(angle);
            }
            highest = MathF.Max(highest, Spin.pointer!.rotationZ);
        }
        // A tick comes with the first frame that has carried the wheel a whole slot past the last one.
        Assert.InRange(Ticks(), 1800 / (45 + (int)fastest), 2160 / 45);
        for (int i = 1; i < tickAngles.Count; i++)
            Assert.InRange(tickAngles[i - 1] - tickAngles[i], 45f - 0.01f, 45f + fastest + 0.01f);
        Assert.All(voices.Where(v => v.clip == tick), v => Assert.InRange(v.pitch, 0.95f, 1.05f));
        Assert.True(tickFrames[^1] - tickFrames[^2] > 4 * (tickFrames[1] - tickFrames[0]), "the ticks did not slow down");
        Assert.Equal(14f, highest, 0.01f);
        Assert.Equal(0f, Spin.pointer!.rotationZ, 0.01f);
    }

    [Fact]
    public void With_the_free_spin_and_every_ad_spin_used_the_button_counts_down_to_midnight_and_a_clock_set_back_says_so()
    {
        game.Data.lastSpinDay = GameClock.Today;
        game.Data.adSpinDay = GameClock.Today;
        game.Data.adSpinsUsed = GameConfig.I.spinAdsPerDay;
        Open();
        // Opened a moment after noon, in a zone at UTC: a little under twelve hours to go.
        Assert.Equal("11:59:59", ButtonText);
        Assert.False(ButtonWorks);
        Assert.False(Spin.spinButton!.iconShown);
        Assert.Contains(Loc.Format("spin_info_ads", 0), game.PopupTexts());
        game.Wait(1.05f);
        Assert.Equal("11:59:58", ButtonText);

        // A clock turned back a day neither gives a free spin nor refills the ad spins.
        game.Clock.UtcNow = game.Clock.UtcNow.AddDays(-1);
        game.Wait(1.05f);
        // Today is now one less than lastSpinDay and adSpinDay, so a spin has to wait for a later
        // day and not just a different one.
        Assert.False(LuckySpinPopup.FreeSpinAvailable);
        Assert.Contains(Loc.Get("clock_set_back"), game.PopupTexts());
        Assert.False(ButtonWorks);
    }

    void Open() => PopupSteps.Open<LuckySpinPopup>(game);

    /// <summary>The record as it was last written to the store.</summary>
    PlayerData Saved() => SaveManager.Peek(out _);
}
