/*
 * Plays throws from tap to result: landing on the rim, failing against a blocker, the paid revive,
 * and the effects and screenshot that go with them. Most tests start from EmptyRimGame, so a throw
 * fails only through a Blocker placed by the test, then tap and step the host until the state or
 * the knife's body changes. The knife under test is fetched before the tap, because the manager's
 * current knife moves on after a landing. Coins are written to the store before booting, and the
 * wallet or store is read back afterwards.
 */
using System.Numerics;

namespace Rimshot.Tests.Mechanics;

public class ThrowTests
{
    /// <summary>A level with nothing on the rim, so only what a test adds is in the way.</summary>
    private static GameHost EmptyRimGame(int knives = 5, bool online = true) => new(
        host: new HostOptions { InternetReachable = online },
        tweak: c =>
        {
            // The bands are all emptied and given the same knife count, so the setup does not
            // depend on which band holds the level. Equal bounds make the count exact.
            for (int i = 0; i < c.Levels.Bands.Count; i++)
            {
                NormalStateConfig band = c.Levels.Bands[i];
                band.CoinFrequency = band.StaticKnifeFrequency = band.ObstacleFrequency = 0f;
                (band.MinKnifeNumber, band.MaxKnifeNumber) = (knives, knives);
                c.Levels.Bands[i] = band;
            }
        });

    /// <summary>A knife-like blocker between the throw position and the target.</summary>
    private static GameObject Blocker(float x)
    {
        GameObject block = GameObject.Create("Blocker");
        // The same tag as the passing knife in the coin tests, which is what makes a plain box
        // count as a knife.
        block.Tag = "Finish";
        block.Transform.Position = new Vector3(x, -1f, 0f);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.08f, 0.4f);
        return block;
    }

    [Theory]
    [InlineData(-0.13f)]
    [InlineData(0.13f)]
    public void AKnifeUnderEitherEdgeFailsAThrowWhoseCentreRayWouldLand(float x)
    {
        using GameHost game = EmptyRimGame();
        game.BootAndPlay();
        // The box is 0.08 wide, so at 0.13 it covers x from 0.09 to 0.17 and leaves the middle
        // line at 0 free. Only a check made away from the centre can meet it.
        Blocker(x);
        game.Host.Step();
        DynamicKnifeController knife = game.Manager.currentDynamicKnifeControl!;
        game.Host.Tap();
        game.Host.StepSeconds(1.5f);
        Assert.Null(knife.Transform.Parent);
        Assert.Equal(GameState.Revive, game.Manager.GameState);
        Assert.Contains(game.Host.Audio.Calls, c => c.Clip == "gameOver");
    }

    [Fact]
    public void AKnifeThatTurnsIntoThePathDuringTheFlightDoesNotFailIt()
    {
        using GameHost game = EmptyRimGame();
        game.BootAndPlay();
        DynamicKnifeController knife = game.Manager.currentDynamicKnifeControl!;
        game.Host.Tap();
        // The blocker arrives after the tap and right in the path, yet the knife must still land:
        // the outcome is settled when the knife is thrown, not during the flight.
        Blocker(0f);
        game.Host.Step(5);
        Assert.Same(game.Manager.targetControl!.Transform, knife.Transform.Parent);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
    }

    [Fact]
    public void EveryLandingIsAtTheLowestPointOfTheRim()
    {
        using GameHost game = EmptyRimGame();
        game.BootAndPlay();
        Transform target = game.Manager.targetControl!.Transform;
        for (int i = 0; i < 3; i++)
        {
            DynamicKnifeController knife = game.Manager.currentDynamicKnifeControl!;
            game.Host.Tap();
            // The result of the wait is not checked here; a knife that has not landed in 30 frames
            // fails the distance check below.
            game.Host.StepUntil(() => knife.Transform.Parent == target, 30);
            // The target turns, but knives come from below, so each one arrives one radius
            // straight under the centre, whatever the rotation.
            Vector2 expected = target.Position2D - new Vector2(0f, WorldArt.TargetRadius);
            Assert.True(Vector2.Distance(expected, knife.Transform.Position2D) < 1e-3f, $"landed at {knife.Transform.Position2D}");
            // Gives the next knife time to become the current one before the loop fetches it.
            game.Host.StepSeconds(0.3f);
        }
    }

    [Fact]
    public void TheLastKnifeFliesStraightUpHarderThanTheOthers()
    {
        using GameHost game = EmptyRimGame(knives: 3);
        game.BootAndPlay();
        var thrown = new List<DynamicKnifeController>();
        for (int i = 0; i < 3; i++)
        {
            // Each knife is kept before its tap, since they are compared together once the level
            // is over.
            thrown.Add(game.Manager.currentDynamicKnifeControl!);
            game.Host.Tap();
            game.Host.StepSeconds(0.4f);
        }

        Assert.Equal(GameState.FinishState, game.Manager.GameState);
        // The first two knives share force 8 and torque 7; the third, which ends the level, gets
        // 25 and 15.
        Assert.Equal([(8f, 7f), (8f, 7f), (25f, 15f)], thrown.Select(k => (k.ForceUp, k.Torque)));
        // Finishing the level lets go of the knives that had landed too, not just the last one.
        Assert.All(thrown, k => Assert.Null(k.Transform.Parent));
        Rigidbody2D last = thrown[^1].GetComponent<Rigidbody2D>()!;
        Assert.Equal(BodyType.Dynamic, last.BodyType);
        game.Host.StepSeconds(2.1f);
        Assert.All(thrown, k => Assert.True(k.IsDestroyed));
    }

    [Fact]
    public void AFailedKnifeDropsFromWhereItStoppedSpinning()
    {
        using GameHost game = EmptyRimGame();
        game.BootAndPlay();
        Blocker(0f);
        DynamicKnifeController knife = game.Manager.currentDynamicKnifeControl!;
        game.Host.Tap();
        // The switch to a dynamic body marks the moment the knife stops being steered and starts
        // to fall, so position and angle are taken from there.
        Assert.True(game.Host.StepUntil(() => knife.GetComponent<Rigidbody2D>()!.BodyType == BodyType.Dynamic, 60));
        Vector2 stopped = knife.Transform.Position2D;
        float angle = knife.Transform.EulerAngles.Z;

        int turns = 0;
        for (int i = 0; i < 10; i++)
        {
            game.Host.Step();
            float now = knife.Transform.EulerAngles.Z;
            // Counts frames in which the angle moved by more than one degree. A wrap from 359 to 2
            // gives a difference of 357 and still counts as a turn.
            turns += MathF.Abs(now - angle) > 1f ? 1 : 0;
            angle = now;
        }

        Assert.True(knife.Transform.Position2D.Y < stopped.Y, "it falls");
        Assert.True(MathF.Abs(knife.Transform.Position2D.X - stopped.X) < 0.01f, "with no push sideways");
        // Six of ten frames is enough, so the test asks for a visible spin without demanding a
        // change in each frame.
        Assert.True(turns >= 6, $"the angle changed in {turns} of 10 frames");
        Assert.True(MathF.Abs(knife.GetComponent<Rigidbody2D>()!.AngularVelocity) > 90f);
    }

    [Fact]
    public void AFailedKnifeIsResetAndTheSameKnifeComesBackAfterARevive()
    {
        using GameHost game = EmptyRimGame();
        game.Store.SetInt("VORTEL_COINS", 100);
        game.BootAndPlay();
        GameObject block = Blocker(0f);
        DynamicKnifeController knife = game.Manager.currentDynamicKnifeControl!;
        // Taken before the throw, to show later that a revive gives the failed knife back and the
        // count ends where it began.
        int before = game.Manager.KnifeCount;
        game.Host.Tap();
        Assert.True(game.Host.StepUntil(() => game.Manager.GameState == GameState.Revive, 300));
        // By the time the revive is offered the knife is already hidden, back at its start and
        // static, ready to be thrown again.
        Assert.False(knife.GameObject.ActiveSelf);
        Assert.Equal(knife.OriginalPos, knife.Transform.Position2D);
        Assert.Equal(BodyType.Static, knife.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.True(File.Exists(ShareService.Instance!.ScreenshotPath) || game.Host.Engine.Capture is not null);

        // The blocker has to go before play continues, or it would still stand in the path of the
        // returned knife.
        GameObject.DestroyImmediate(block);
        game.Manager.SetContinueGame();
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.Same(knife, game.Manager.currentDynamicKnifeControl);
        Assert.Equal(before, game.Manager.KnifeCount);
        // The continue costs 30, so 100 coins become 70.
        Assert.Equal(70, CoinWallet.Instance!.Coins);
    }

    [Fact]
    public void ThereIsOneReviveALevelAndNoneWithoutTheInternet()
    {
        using (GameHost game = EmptyRimGame())
        {
            game.Store.SetInt("VORTEL_COINS", 100);
            game.BootAndPlay();
            Blocker(0f);
            game.Host.Tap();
            Assert.True(game.Host.StepUntil(() => game.Manager.GameState == GameState.Revive, 300));
            game.Manager.SetContinueGame();
            game.Host.StepSeconds(0.2f);
            // The blocker is still in place, so this throw fails too. The 70 coins left would pay
            // for another continue, so the game over comes from the revive being used up and not
            // from a lack of coins.
            game.Host.Tap();
            Assert.True(game.Host.StepUntil(() => game.Manager.GameState == GameState.GameOver, 300));
        }

        using (GameHost offline = EmptyRimGame(online: false))
        {
            offline.BootAndPlay();
            Blocker(0f);
            offline.Host.Tap();
            // Waits for either state, so a revive wrongly offered offline shows up in the next
            // check and not as a timeout.
            Assert.True(offline.Host.StepUntil(() => offline.Manager.GameState is GameState.GameOver or GameState.Revive, 300));
            Assert.Equal(GameState.GameOver, offline.Manager.GameState);
        }
    }

    /// <summary>
    /// The price must be exceeded, not just met: 31 coins pay and leave 1, while 30 stay untouched.
    /// </summary>
    [Theory]
    [InlineData(30, 30, GameState.GameOver)]
    [InlineData(31, 1, GameState.Playing)]
    public void AContinueCostsThirtyApplesAndThirtyIsNotEnough(int coins, int left, GameState after)
    {
        using GameHost game = EmptyRimGame();
        game.Store.SetInt("VORTEL_COINS", coins);
        game.BootAndPlay();
        Blocker(0f);
        game.Host.Tap();
        Assert.True(game.Host.StepUntil(() => game.Manager.GameState == GameState.Revive, 300));
        game.Manager.SetContinueGame();
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        // Both cases are back in Playing at this point. What tells them apart is the ad panel,
        // shown only where the coins did not suffice.
        Assert.Equal(after == GameState.GameOver, game.Manager.adPanel!.ActiveSelf);
        game.Host.StepSeconds(0.3f);
        game.Host.Tap();
        game.Host.StepSeconds(0.4f);
        // After one more tap the unpaid case ends in game over, while the paid one is still
        // playing.
        Assert.Equal(after, game.Manager.GameState);
        Assert.Equal(left, game.Store.GetInt("VORTEL_COINS"));
    }

    [Fact]
    public void AContinueOutsideTheReviveOfferChangesNothing()
    {
        using GameHost game = EmptyRimGame();
        game.Store.SetInt("VORTEL_COINS", 100);
        game.BootAndPlay();
        int knives = game.Manager.KnifeCount;
        game.Manager.SetContinueGame();
        // Called during play with coins to spare, the continue must take no coins, add no knife
        // and leave the revive unused.
        Assert.Equal((knives, 100, false), (game.Manager.KnifeCount, game.Store.GetInt("VORTEL_COINS"), game.Manager.IsRevived));
    }

    [Fact]
    public void AFinishedHitEffectIsReusedFromItsPool()
    {
        using GameHost game = EmptyRimGame();
        game.Boot();

        // One effect per knife is made with the level, so the landings copy none.
        int made = game.Manager.listHitTargetParticle.Count;
        Assert.True(made >= game.Manager.KnifeCount);
        // Runs made + 1 times with no frame in between, so no effect can finish and the last call
        // finds the pool busy and has to add one.
        for (int i = 0; i <= made; i++)
        {
            game.Manager.PlayHitTargetParticle(Vector2.Zero);
        }

        Assert.Equal(made + 1, game.Manager.listHitTargetParticle.Count);
        // A second lets the effects end; the next call must then take a finished one, leaving the
        // count at made + 1.
        game.Host.StepSeconds(1f);
        game.Manager.PlayHitTargetParticle(Vector2.One);
        Assert.Equal(made + 1, game.Manager.listHitTargetParticle.Count);
        Assert.Equal(new Vector3(180f, 0f, 0f), game.Manager.listHitTargetParticle[0].Transform.EulerAngles);
    }

    [Fact]
    public void TheScreenshotReadsBackAsATextureOrNothingWhenThereIsNone()
    {
        using var game = new GameHost(host: new HostOptions { Capture = new PlaceholderCapture() });
        game.Boot();
        // With no screenshot taken yet, the result is null and not an empty texture.
        Assert.Null(game.Manager.LoadedScrenshot());
        ShareService.Instance!.CreateScreenshot();
        Texture2D? shot = game.Manager.LoadedScrenshot();
        // The picture is stored at a quarter of the screen's width and height.
        Assert.Equal((Screen.Width / 4, Screen.Height / 4), (shot!.Width, shot.Height));

        // The next game's screenshot takes the same picture's place, and says so to the host that uploads it.
        int version = shot.Version;
        ShareService.Instance.CreateScreenshot();
        Assert.Same(shot, game.Manager.LoadedScrenshot());
        Assert.True(shot.Version > version && !shot.Pixels.IsEmpty);

        // The next level's controller too: one dropped with its controller kept its pixels until a collection.
        GameManager played = game.Manager;
        // Reloading the scene replaces the manager, so the same texture coming back below shows
        // that it outlives the controller that first loaded it.
        Scenes.Load(Scenes.ActiveIndex);
        game.Host.Step(2);
        Assert.NotSame(played, game.Manager);
        ShareService.Instance.CreateScreenshot();
        Assert.Same(shot, game.Manager.LoadedScrenshot());

        // Written in this level but broken on disk: no picture rather than a wrong one.
        File.WriteAllBytes(ShareService.Instance.ScreenshotPath, [1, 2, 3]);
        Assert.Null(game.Manager.LoadedScrenshot());
    }
}
