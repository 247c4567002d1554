/*
 * Checks how coins on the target behave: collected by a passing knife, let go at the level end, or
 * thrown up as a reward. OneCoinGame boots a game whose first level carries exactly one coin, and
 * KnifeThrough puts a knife-like body over it. Each test then drives the manager's state, steps
 * the host's frames and reads the results from the scene, the store and the recorded audio calls.
 * The caller owns the game it gets back and disposes it with a using block.
 */
using System.Numerics;

namespace Rimshot.Tests.Mechanics;

public class CoinTests
{
    private static (GameHost Game, CoinController Coin) OneCoinGame()
    {
        var game = new GameHost(tweak: c =>
        {
            // Frequency 1 with both bounds at 1 gives one coin, and the zero frequencies keep
            // knives and obstacles off the rim. The edited band is stored back below, which keeps
            // the change even where the indexer hands out a copy.
            NormalStateConfig band = c.Levels.Bands[0];
            (band.CoinFrequency, band.minCoinNumber, band.maxCoinNumber) = (1f, 1, 1);
            band.StaticKnifeFrequency = band.ObstacleFrequency = 0f;
            c.Levels.Bands[0] = band;
        });
        game.Boot();
        // Rim objects are placed over several frames, so the search for the coin has to wait for
        // them.
        game.Host.Step(5);
        var coins = new List<CoinController>();
        game.Manager.targetControl!.GameObject.GetComponentsInChildren(coins);
        return (game, Assert.Single(coins));
    }

    private static void KnifeThrough(CoinController coin)
    {
        GameObject knife = GameObject.Create("Passing");
        knife.Tag = "Finish";
        // The point lies 0.23 above the coin's pivot in the coin's own space, so it follows the
        // coin around the turning target; z is then set to 0.
        Vector3 middle = coin.Transform.TransformPoint(new Vector3(0f, 0.23f, 0f));
        knife.Transform.Position = new Vector3(middle.X, middle.Y, 0f);
        knife.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        knife.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 1f);
    }

    [Fact]
    public void ACoinIsCollectedOnlyDuringPlayCreditedOnceAndStoredAtOnce()
    {
        (GameHost game, CoinController coin) = OneCoinGame();
        using (game)
        {
            int events = 0;
            CoinWallet.CoinsUpdated += _ => events++;
            KnifeThrough(coin);
            game.Host.Step(3);
            Assert.False(coin.IsDestroyed);
            Assert.Equal(0, events);

            game.Manager.PlayingGame();
            // Play has started, but the first knife was already there. Removing it makes the
            // credit come from a fresh contact of the second one.
            GameObject.DestroyImmediate(GameObject.Find("Passing"));
            game.Host.Step(2);
            KnifeThrough(coin);
            game.Host.Step(3);
            Assert.True(coin.IsDestroyed);
            Assert.Equal(1, events);
            Assert.Equal(1, game.Store.GetInt("VORTEL_COINS"));
            Assert.Contains(game.Host.Audio.Calls, c => c.Clip == "hitCoin");
        }
    }

    [Fact]
    public void AtTheLevelEndCoinsFallAwayAndAreNotRemoved()
    {
        (GameHost game, CoinController coin) = OneCoinGame();
        using (game)
        {
            game.Manager.PlayingGame();
            game.Manager.FinishState();
            Assert.Null(coin.Transform.Parent);
            Assert.Equal(BodyType.Dynamic, coin.GetComponent<Rigidbody2D>()!.BodyType);
            game.Host.StepSeconds(2.5f);
            Assert.False(coin.IsDestroyed);
        }
    }

    [Fact]
    public void ARewardCoinBurstsAtTheTopOfItsArc()
    {
        (GameHost game, CoinController _) = OneCoinGame();
        using (game)
        {
            game.Manager.FreeModeCoinsCreater(1, 0f);
            game.Host.Step(2);
            GameObject? flying = null;
            foreach (GameObject go in game.Host.Engine.SceneObjects)
            {
                // The parent check passes over whatever still hangs on the target, leaving the
                // coin thrown free.
                if (go.Name == "Apple" && go.Transform.Parent is null)
                {
                    flying = go;
                }
            }

            Assert.NotNull(flying);
            // Two frames in, the coin must still be rising; only later, within 300 frames, does it
            // burst and get credited.
            Assert.True(flying!.Require<Rigidbody2D>().Velocity.Y > 0f);
            Assert.True(game.Host.StepUntil(() => flying.IsDestroyed, 300));
            Assert.Equal(1, game.Store.GetInt("VORTEL_COINS"));
            Assert.NotEmpty(game.Manager.listcoinExplodeParticle);
        }
    }
}
