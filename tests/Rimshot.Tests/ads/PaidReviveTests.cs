/*
 * Plays to a revive offer with a set number of apples and follows it to the end: refused with the
 * state and the apples unchanged, or paid for after the video.
 */
using Rimshot.Tests.Ui;

namespace Rimshot.Tests.Ads;

public class PaidReviveTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void TheReviveOfferPlaysAVideoOnlyWhenTheApplesCoverIt(int apples, bool payable)
    {
        using GameHost game = AdGame.Boot();
        game.Play();
        // AddCoins takes a difference: with 50 in the wallet and 30 wanted it adds -20.
        CoinWallet.Instance!.AddCoins(apples - CoinWallet.Instance.Coins);
        Assert.True(game.Host.StepUntil(AdGame.Ads.IsLoaded_RewardedVideo, 600));
        game.Manager.Revive();
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Shown("ReviveUI"));
        // Having exactly the cost is not enough: 30 apples are refused, while 31 are accepted and
        // leave 1.
        Assert.Equal(payable, game.Host.FindAny("ReviveBtn")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(payable ? UIManager.ReviveCostText : $"Costs 30 apples. You have {apples}", game.TextOf("ReviveCost"));

        game.Press("ReviveBtn");
        Assert.Equal(payable, AdNetwork.IsShowingFullScreen);
        if (!payable)
        {
            Assert.True(game.Shown("ReviveUI"));
            Assert.Equal((GameState.Revive, apples), (game.Manager.GameState, CoinWallet.Instance.Coins));
            return;
        }

        // The video ends without a press, and only then is the revive checked.
        Assert.True(game.Host.StepUntil(() => !AdNetwork.IsShowingFullScreen, 600));
        Assert.Equal((GameState.Playing, apples - 30), (game.Manager.GameState, CoinWallet.Instance.Coins));
    }
}
