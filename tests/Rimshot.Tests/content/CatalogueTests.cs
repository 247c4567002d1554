/*
 * Checks the level and knife catalogues by loading the shipped files and then spoiling one thing
 * at a time. The level tests edit the shipped JSON as a tree through the Parse helper, which hands
 * the result to LevelCatalogue.Parse as bytes. A broken file must end in a CatalogueException
 * whose message names the file, the entry and the rule.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Rimshot.Tests.Content;

public class CatalogueTests
{
    private static readonly string Shipped = File.ReadAllText(LevelCatalogue.DefaultPath);

    /// <summary>
    /// Parses the shipped text afresh on each call, so that one case's change cannot leak into
    /// another, and names the source "levels.json", which the expected messages start with.
    /// </summary>
    private static LevelCatalogue Parse(Action<JsonObject> change)
    {
        JsonObject doc = JsonNode.Parse(Shipped)!.AsObject();
        change(doc);
        return LevelCatalogue.Parse(Encoding.UTF8.GetBytes(doc.ToJsonString()), "levels.json", BossArt.IsKnown);
    }

    [Fact]
    public void TheShippedCatalogueLoadsAndRisesInDifficulty()
    {
        LevelCatalogue levels = LevelCatalogue.Load(LevelCatalogue.DefaultPath, BossArt.IsKnown);
        Assert.Equal(1, levels.Bands[0].MinState);
        // The last band has no upper end, so there is a band for however far a player gets.
        Assert.Equal(int.MaxValue, levels.Bands[^1].MaxState);
        for (int i = 1; i < levels.Bands.Count; i++)
        {
            // Equal values pass: a band may repeat the limits of the one before but not lower
            // them.
            Assert.True(levels.Bands[i].MaxTargetRotatingSpeed >= levels.Bands[i - 1].MaxTargetRotatingSpeed);
            Assert.True(levels.Bands[i].MaxKnifeNumber >= levels.Bands[i - 1].MaxKnifeNumber);
        }

        Assert.True(levels.Bosses.Count >= 5);

        // Each boss shows the picture its entry names, painted when first asked for.
        Assert.Equal(levels.BossPictures[1], levels.Bosses[1].BossSprite?.Name);
    }

    [Theory]
    [InlineData("gap", "levels.json: bands[1].MinState: levels 3 to 3 are in no band (a gap)")]
    [InlineData("overfull", "levels.json: bands[0]: it can draw 17 rim objects, more than the 16 rim positions")]
    [InlineData("no bosses", "levels.json: bosses: there must be at least one boss")]
    [InlineData("unknown picture", "levels.json: bosses[0].BossSprite: there is no boss picture named \"moon\"")]
    [InlineData("bad curve", "levels.json: bands[0].LerpTypes: \"Wobble\" is not a curve name")]
    [InlineData("bosses out of order", "levels.json: bosses[1].FinishedState: bosses must be listed in ascending FinishedState, each once")]
    [InlineData("chance", "levels.json: bands[0].CoinFrequency: a chance runs from 0 to 1, not 1.5")]
    [InlineData("missing field", "levels.json: bands[0].MaxKnifeNumber: is missing")]
    public void ABrokenCatalogueStopsWithOneMessageNamingTheEntryAndTheRule(string fault, string message)
    {
        var e = Assert.Throws<CatalogueException>(() => Parse(doc =>
        {
            JsonArray bands = doc["bands"]!.AsArray();
            JsonArray bosses = doc["bosses"]!.AsArray();
            switch (fault)
            {
                // The band before ends at level 2, so starting this one at 4 leaves level 3
                // uncovered.
                case "gap": bands[1]!["MinState"] = 4; break;
                // The 17 in the expected message is (9 - 1) + (7 - 1) + (4 - 1), not the plain sum
                // of 20: each maximum counts as one less.
                case "overfull": bands[0]!["maxCoinNumber"] = 9; bands[0]!["maxStaticKnifeNumber"] = 7; bands[0]!["maxObstacleNumber"] = 4; bands[0]!["minObstacleNumber"] = 2; break;
                case "no bosses": bosses.Clear(); break;
                case "unknown picture": bosses[0]!["BossSprite"] = "moon"; break;
                case "bad curve": bands[0]!["LerpTypes"] = new JsonArray("Liner", "Wobble"); break;
                case "bosses out of order": bosses[1]!["FinishedState"] = 5; break;
                case "chance": bands[0]!["CoinFrequency"] = 1.5; break;
                case "missing field": bands[0]!.AsObject().Remove("MaxKnifeNumber"); break;
            }
        }));
        // Only the start is compared, so the message may go on with further detail.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatIsNotJsonSaysSo()
    {
        // Passes the bytes straight in, because the Parse helper can only produce valid JSON.
        var e = Assert.Throws<CatalogueException>(() => LevelCatalogue.Parse("{ bands: "u8, "levels.json", BossArt.IsKnown));
        Assert.StartsWith("levels.json: is not valid JSON", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheKnifeCatalogueRefusesAPaidFirstKnifeAndTwinNames()
    {
        string shipped = File.ReadAllText(KnifeCatalogueFile.DefaultPath);
        // The untouched file has to parse first, which ties the failures below to the single
        // change made in each.
        Assert.NotEmpty(KnifeCatalogueFile.Parse(Encoding.UTF8.GetBytes(shipped), "knives.json"));
        JsonObject doc = JsonNode.Parse(shipped)!.AsObject();
        doc["knives"]![1]!["characterName"] = "classic";
        var e = Assert.Throws<CatalogueException>(() => KnifeCatalogueFile.Parse(Encoding.UTF8.GetBytes(doc.ToJsonString()), "knives.json"));
        // Of two knives with the same name, the later entry is the one reported.
        Assert.Contains("knives[1].characterName", e.Message, StringComparison.Ordinal);
        // Starts again from the shipped text, so that the twin name cannot be what fails the
        // second time.
        doc = JsonNode.Parse(shipped)!.AsObject();
        doc["knives"]![0]!["isFree"] = false;
        e = Assert.Throws<CatalogueException>(() => KnifeCatalogueFile.Parse(Encoding.UTF8.GetBytes(doc.ToJsonString()), "knives.json"));
        Assert.Contains("must be free", e.Message, StringComparison.Ordinal);
    }
}
