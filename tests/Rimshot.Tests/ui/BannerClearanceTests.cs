/*
 * Boots each listed scene in a headless game, gathers its active buttons and checks that their
 * lower edges stay above the height the ad settings give the banner.
 */
namespace Rimshot.Tests.Ui;

public class BannerClearanceTests
{
    [Theory]
    [InlineData("Gameplay")]
    [InlineData("Kingdom")]
    [InlineData("Character")]
    [InlineData("FreeMode")]
    public void NoButtonOfTheGameSitsUnderTheBannerStrip(string scene)
    {
        using var game = new GameHost();
        game.Boot(scene);
        game.Host.Step(150);
        float strip = AdNetwork.Settings.BannerHeight;
        var buttons = new List<Button>();
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            if (go.ActiveInHierarchy && go.GetComponent<Button>() is Button button && !UnderAdCanvas(go))
            {
                buttons.Add(button);
            }
        }

        // Without this a scene with no buttons would pass, since the loop below would have nothing
        // to check.
        Assert.NotEmpty(buttons);
        foreach (Button button in buttons)
        {
            Widget face = button.GameObject.Require<Widget>();
            // The position is the centre and Y grows upwards: a centre at 200 with a scaled height
            // of 80 gives a bottom of 160.
            float bottom = button.Transform.Position.Y - (face.Size.Y * button.Transform.LossyScale.Y / 2f);
            Assert.True(bottom >= strip, $"{button.Name} reaches down to {bottom} px, under the {strip} px banner");
        }
    }

    /// <summary>
    /// Starts at the object itself and climbs to the root, so a button nested at any depth under an
    /// ad canvas is left out.
    /// </summary>
    private static bool UnderAdCanvas(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null && t.GameObject.Name.StartsWith("Ad", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
