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
    public void EachChangeRaisesOneEventWithTheNewBalanceWhichMayGoBelowZero()
    {
        using var host = new HeadlessHost();
        CoinWallet wallet = ServiceScene.Boot<CoinWallet>(host, () => Settings.SetInt(CoinWallet.CoinsKey, 10));
        var heard = new List<int>();
        CoinWallet.CoinsUpdated += heard.Add;

        wallet.AddCoins(5);
        wallet.RemoveCoins(30);
        wallet.AddCoins(0);

        Assert.Equal([15, -15, -15], heard);
        Assert.Equal(-15, Settings.GetInt(CoinWallet.CoinsKey));
    }

    [Fact]
    public void ANewEngineStartsTheEventWithNoListenersFromTheLastRun()
    {
        var heard = new List<int>();
        using (var host = new HeadlessHost())
        {
            ServiceScene.Boot<CoinWallet>(host);
            CoinWallet.CoinsUpdated += heard.Add;
        }

        using var next = new HeadlessHost();
        ServiceScene.Boot<CoinWallet>(next).AddCoins(1);

        Assert.Empty(heard);
    }
}
