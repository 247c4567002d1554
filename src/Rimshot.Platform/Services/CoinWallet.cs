namespace Rimshot.Platform;

/// <summary>
/// The player's coin balance, persisted. It has no lower bound: callers that must not overdraw check
/// <see cref="Coins"/> first.
/// </summary>
public sealed class CoinWallet : GameService<CoinWallet>
{
    public const string CoinsKey = "VORTEL_COINS";

    static CoinWallet() => StaticState.Register(static () => CoinsUpdated = static _ => { });

    /// <summary>Raised after every add or remove with the new balance; it always holds an empty handler, so raising never finds it empty.</summary>
    public static event Action<int> CoinsUpdated = static _ => { };

    public int Coins { get; private set; }

    public void AddCoins(int amount) => Change(amount);

    public void RemoveCoins(int amount) => Change(-amount);

    protected override void Initialise() => Coins = Settings.GetInt(CoinsKey);

    private void Change(int delta)
    {
        Coins = unchecked(Coins + delta);

        // Other code reads the key directly, and coins must not be lost to a crash: write through at once.
        Settings.SetInt(CoinsKey, Coins);
        Settings.Save();
        CoinsUpdated(Coins);
    }
}
