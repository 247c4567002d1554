namespace Rimshot;

/// <summary>
/// The feast countdown: shows the seconds left and the apples held, and restarts its scene when time is up.
/// It waits while a full-screen ad covers the screen and while the start menu is up.
/// </summary>
public sealed class FeastTimeMode : Script
{
    public const string TimePrefix = "Time Remaining: ";

    // The countdown shows each of these once a round: made once, a second's tick makes no string.

    public float timer = 60f;
    public Text? timeText;
    public Text? onCompleteText;

    // The balance's labels from the one held at the start on, so an apple collected makes no string.
    private readonly NumberTexts appleTexts = new(64, "You have: ", " Apples.");
    private readonly NumberTexts secondsTexts = new(60, TimePrefix);

    // Labels are rebuilt only when their number changes, so a steady frame allocates nothing.
    private int shownSeconds = int.MinValue;
    private int shownCoins = int.MinValue;

    protected override void Start()
    {
        appleTexts.Prepare(Settings.GetInt(CoinWallet.CoinsKey));
        secondsTexts.Prepare(0);
    }

    protected override void Update()
    {
        // An ad over the screen holds the round: the player cannot play it, and a reload under the ad
        // would throw away the round they come back to. Under the start menu the round has not begun.
        if (AdNetwork.IsShowingFullScreen || UIManager.MenuShown)
        {
            return;
        }

        timer -= Time.DeltaTime;
        int shown = (int)timer % 60;
        if (shown != shownSeconds)
        {
            shownSeconds = shown;
            if (timeText is not null)
            {
                timeText.Value = secondsTexts.Of(shown);
            }
        }

        if (shown <= 0)
        {
            timer = 60f;
            Scenes.Load(Scenes.ActiveIndex);
        }

        int coins = Settings.GetInt(CoinWallet.CoinsKey);
        if (coins != shownCoins)
        {
            shownCoins = coins;
            if (onCompleteText is not null)
            {
                onCompleteText.Value = appleTexts.Of(coins);
            }
        }
    }
}
