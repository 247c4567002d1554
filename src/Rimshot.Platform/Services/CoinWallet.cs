using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>
/// The player's coin balance, persisted. It stays between 0 and the largest int: a change that would
/// pass either end stops there, so a huge balance never wraps round and spending never goes below 0.
/// </summary>
public sealed class CoinWallet : GameService<CoinWallet>
{
    public const string CoinsKey = "VORTEL_COINS";

    static CoinWallet() => StaticState.Register(static () => CoinsUpdated = static _ => { });

    /// <summary>Raised after every add or remove with the new balance; it always holds an empty handler, so raising never finds it empty.</summary>
    public static event Action<int> CoinsUpdated = static _ => { };

    public int Coins { get; private set; }

    public void AddCoins(int amount) => Change(amount);

    public void RemoveCoins(int amount) => Change(-(long)amount);

    protected override void Initialise() => Coins = Settings.GetInt(CoinsKey);

    private void Change(long delta)
    {
        Coins = (int)Math.Clamp((long)Coins + delta, 0, int.MaxValue);

        // Other code reads the key directly, and coins must not be lost to a crash: write through at once.
        Settings.SetInt(CoinsKey, Coins);
        Settings.Save();
        CoinsUpdated(Coins);
    }
}
