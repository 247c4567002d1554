/*
 * Checks that CoinWallet keeps its balance between 0 and int.MaxValue, saves it on every change
 * and announces it through the static CoinsUpdated event. A starting balance goes into the
 * settings through the callback that ServiceScene.Boot runs before adding the wallet. Tests that
 * need two engines dispose the first before building the second.
 */
namespace Rimshot.Platform.Tests.Services;

public class CoinWalletTests
{
    [Fact]
    public void EveryChangeIsOnDiskAtOnceAndANewEngineOnTheSameFolderReadsTheBalance()
    {
        using var folder = new DataFolder();
        using (var host = new HeadlessHost(folder.Options))
        {
            CoinWallet wallet = ServiceScene.Boot<CoinWallet>(host);
            wallet.AddCoins(40);
            wallet.RemoveCoins(15);

            Assert.Equal(25, wallet.Coins);
            Assert.Equal(25, folder.OnDisk().GetInt(CoinWallet.CoinsKey));
        }

        using var next = new HeadlessHost(folder.Options);
        Assert.Equal(25, ServiceScene.Boot<CoinWallet>(next).Coins);
    }

    [Fact]
    public void EachChangeRaisesOneEventWithTheNewBalanceWhichNeverGoesBelowZero()
    {
        using var host = new HeadlessHost();
        CoinWallet wallet = ServiceScene.Boot<CoinWallet>(host, () => Settings.SetInt(CoinWallet.CoinsKey, 10));
        var heard = new List<int>();
        // Subscribed after boot, so just the three calls below are heard: 10 + 5 = 15, then 15 -
        // 30 held at 0, then adding 0, which still raises an event.
        CoinWallet.CoinsUpdated += heard.Add;

        wallet.AddCoins(5);
        wallet.RemoveCoins(30);
        wallet.AddCoins(0);

        Assert.Equal([15, 0, 0], heard);
        Assert.Equal(0, Settings.GetInt(CoinWallet.CoinsKey));
    }

    /// <summary>
    /// Negative amounts work in the opposite direction: 10 + int.MinValue stops at 0 and 7 -
    /// int.MinValue stops at int.MaxValue. Negating int.MinValue does not fit in an int, so the sum
    /// needs a wider type or an explicit check.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, 0, int.MaxValue)]
    [InlineData(10, int.MinValue, 0, 0)]
    [InlineData(3, 0, 8, 0)]
    [InlineData(0, 0, int.MaxValue, 0)]
    [InlineData(7, 0, int.MinValue, int.MaxValue)]
    public void TheBalanceSaturatesAtBothEndsInsteadOfWrapping(int start, int added, int removed, int expected)
    {
        using var host = new HeadlessHost();
        CoinWallet wallet = ServiceScene.Boot<CoinWallet>(host, () => Settings.SetInt(CoinWallet.CoinsKey, start));

        wallet.AddCoins(added);
        wallet.RemoveCoins(removed);

        Assert.Equal(expected, wallet.Coins);
        Assert.Equal(expected, Settings.GetInt(CoinWallet.CoinsKey));
    }

    [Fact]
    public void ANewEngineStartsTheEventWithNoListenersFromTheLastRun()
    {
        var heard = new List<int>();
        using (var host = new HeadlessHost())
        {
            ServiceScene.Boot<CoinWallet>(host);
            // The event is static and the listener is not removed here, so the empty list at the
            // end shows that changing engines dropped it.
            CoinWallet.CoinsUpdated += heard.Add;
        }

        using var next = new HeadlessHost();
        ServiceScene.Boot<CoinWallet>(next).AddCoins(1);

        Assert.Empty(heard);
    }
}
