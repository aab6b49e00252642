/*
 * Runs the popup's coin doubling against a fake ad network whose readiness and outcome the tests
 * set. The constructor starts the game with that network, opens the first pack level, marks 50
 * coins pending and shows a matching result. The tests then click the offer or change the network,
 * and check the label, the wallet, the pending amount or the button.
 */
using Tessarine.State;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>Doubling a level's coins by a rewarded ad, with a stand-in ad network that is ready or not, and finishes or not.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelCompleteDoubleTests : IDisposable
{
    readonly FakeAdsProvider network = new();
    readonly GameFixture game;
    readonly LevelCompletePopup popup;

    public LevelCompleteDoubleTests()
    {
        game = new GameFixture(toHome: false, adsProvider: () => network);
        game.FinishStartUp();
        game.Data.tutorialDone = true;
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        popup = game.Ui.Get<LevelCompletePopup>()!;
        // Matches the result's 50 coins, so a doubled claim must read +100 and raise the wallet by
        // 100.
        Wallet.SetPending(50, 0, "level");
        popup.Show(new LevelResult { session = screen.Session, stars = 3, moves = 5, colors = 5, coins = 50 });
        game.Wait(1.2f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_finished_ad_doubles_the_coins_and_pays_them_at_once_and_leaving_later_pays_nothing_more()
    {
        // Pending coins are not part of this balance, so the whole payout shows up as a
        // difference.
        long coins = Wallet.Coins;
        Assert.True(game.IsShown(popup.doubleButton!.node));
        game.Click(popup.doubleButton);
        Assert.Equal("+100", popup.coinsLabel!.text);
        Assert.Equal(coins + 100, Wallet.Coins);
        Assert.Equal(0, game.Data.pendingCoins);
        Assert.False(game.IsShown(popup.doubleButton.node));

        // Leaving normally pays what is pending; that is already 0 here, so the balance must hold.
        game.Click(popup.nextButton!);
        Assert.Equal(coins + 100, Wallet.Coins);
    }

    [Fact]
    public void An_ad_left_before_its_end_leaves_the_reward_pending_and_the_offer_standing()
    {
        network.earned = false;
        long coins = Wallet.Coins;
        game.Click(popup.doubleButton!);
        Assert.Equal("+50", popup.coinsLabel!.text);
        Assert.Equal(coins, Wallet.Coins);
        Assert.Equal(50, game.Data.pendingCoins);
        Assert.True(game.IsShown(popup.doubleButton!.node));
    }

    [Fact]
    public void The_offer_follows_the_ads_readiness_while_open_and_stays_away_once_claimed()
    {
        network.rewardedReady = false;
        network.owner!.NotifyChanged();
        Assert.False(popup.doubleButton!.node.activeSelf);
        network.rewardedReady = true;
        network.owner.NotifyChanged();
        Assert.True(game.IsShown(popup.doubleButton.node));

        game.Click(popup.doubleButton);
        // The network is still ready, so only the claim can keep the button hidden.
        network.owner.NotifyChanged();
        Assert.False(popup.doubleButton.node.activeSelf);
    }
}
