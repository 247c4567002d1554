/*
 * Turns the parsed JSON root of the catalogue into typed lists, one public method per top-level
 * list, and none depends on another having run. Each walks its list through Items, builds a path
 * such as bands[2] and hands it down to the field readers, so a failure can name the exact spot.
 * Reading stops at the first problem with a CatalogueException. Only presence, type, curve names
 * and boss pictures are judged here; ranges, order and totals are the business of CatalogueRules.
 */
namespace Rimshot;

/// <summary>Reads the entries of the level catalogue, naming the entry and field of anything that is wrong.</summary>
internal sealed class CatalogueReader(string file, Func<string, bool> isKnownPicture)
{
    public List<int> ReadSavedStates(JsonValue root)
    {
        var list = new List<int>();
        foreach ((JsonValue item, int i) in Items(root, "savedStates"))
        {
            list.Add(Int(item, $"savedStates[{i}]"));
        }

        return list;
    }

    public List<NormalStateConfig> ReadBands(JsonValue root)
    {
        var bands = new List<NormalStateConfig>();
        foreach ((JsonValue e, int i) in Items(root, "bands"))
        {
            string at = $"bands[{i}]";
            // The initialisers run from top to bottom, so with several bad fields the first in
            // this order is reported, whatever their order in the file.
            bands.Add(new NormalStateConfig
            {
                MinState = Int(e, at, "MinState"),
                MaxState = Int(e, at, "MaxState"),
                MinKnifeNumber = Int(e, at, "MinKnifeNumber"),
                MaxKnifeNumber = Int(e, at, "MaxKnifeNumber"),
                MinTargetRotatingSpeed = Int(e, at, "MinTargetRotatingSpeed"),
                MaxTargetRotatingSpeed = Int(e, at, "MaxTargetRotatingSpeed"),
                CoinFrequency = Float(e, at, "CoinFrequency"),
                minCoinNumber = Int(e, at, "minCoinNumber"),
                maxCoinNumber = Int(e, at, "maxCoinNumber"),
                StaticKnifeFrequency = Float(e, at, "StaticKnifeFrequency"),
                minStaticKnifeNumber = Int(e, at, "minStaticKnifeNumber"),
                maxStaticKnifeNumber = Int(e, at, "maxStaticKnifeNumber"),
                ObstacleFrequency = Float(e, at, "ObstacleFrequency"),
                minObstacleNumber = Int(e, at, "minObstacleNumber"),
                maxObstacleNumber = Int(e, at, "maxObstacleNumber"),
                LerpTypes = Curves(e, at),
            });
        }

        return bands;
    }

    public (List<BossStateConfig> Bosses, List<string> Pictures) ReadBosses(JsonValue root)
    {
        var bosses = new List<BossStateConfig>();
        var pictures = new List<string>();
        foreach ((JsonValue e, int i) in Items(root, "bosses"))
        {
            string at = $"bosses[{i}]";
            string picture = Text(e, at, "BossSprite");
            // BossSprite asks ArtLibrary for the picture only when it is read, so an unknown name
            // is refused here, while the entry can still be named.
            if (!isKnownPicture(picture))
            {
                throw Fail($"{at}.BossSprite: there is no boss picture named \"{picture}\"");
            }

            // Added in step with the bosses: Pictures[i] belongs to Bosses[i], and a picture used
            // by two bosses is listed twice.
            pictures.Add(picture);
            bosses.Add(new BossStateConfig
            {
                BossPicture = picture,
                BossName = Text(e, at, "BossName"),
                FinishedState = Int(e, at, "FinishedState"),
                KnifeNumber = Int(e, at, "KnifeNumber"),
                MinRotatingSpeed = Int(e, at, "MinRotatingSpeed"),
                MaxRotatingSpeed = Int(e, at, "MaxRotatingSpeed"),
                CoinNumber = Int(e, at, "CoinNumber"),
                StaticKnifeNumber = Int(e, at, "StaticKnifeNumber"),
                ObstacleNumber = Int(e, at, "ObstacleNumber"),
                LerpTypes = Curves(e, at),
            });
        }

        return (bosses, pictures);
    }

    /// <summary>
    /// An iterator, so a missing list throws when the caller's foreach takes its first step, not at
    /// the call. An empty list is accepted and yields nothing.
    /// </summary>
    private IEnumerable<(JsonValue Item, int Index)> Items(JsonValue root, string key)
    {
        if (!root.TryGetProperty(key, out JsonValue array) || array.Kind != JsonKind.Array)
        {
            throw Fail($"\"{key}\" must be a list");
        }

        int i = 0;
        foreach (JsonValue item in array.Items)
        {
            yield return (item, i++);
        }
    }

    private LerpType[] Curves(JsonValue e, string at)
    {
        JsonValue list = Field(e, at, "LerpTypes");
        if (list.Kind != JsonKind.Array)
        {
            throw Fail($"{at}.LerpTypes: must be a list of curve names");
        }

        var curves = new List<LerpType>();
        foreach (JsonValue c in list.Items)
        {
            // The match is case-sensitive, so "easeinquad" is refused. TryParse also accepts
            // digits: "99" parses to a value without a name, which IsDefined then turns away.
            if (c.Kind != JsonKind.String || !Enum.TryParse(c.GetString(), false, out LerpType curve) || !Enum.IsDefined(curve))
            {
                throw Fail($"{at}.LerpTypes: {c.GetRawText()} is not a curve name (one of {string.Join(", ", Enum.GetNames<LerpType>())})");
            }

            curves.Add(curve);
        }

        // May be empty; the demand for at least one curve is made in CatalogueRules.
        return curves.ToArray();
    }

    private JsonValue Field(JsonValue e, string at, string field)
    {
        // Tested before the lookup so that a bare value, as in "bands": [5], is reported as
        // bands[0] not being an object rather than as a missing field.
        if (e.Kind != JsonKind.Object)
        {
            throw Fail($"{at}: must be an object");
        }

        return e.TryGetProperty(field, out JsonValue value) ? value : throw Fail($"{at}.{field}: is missing");
    }

    private int Int(JsonValue e, string at, string field) => Int(Field(e, at, field), $"{at}.{field}");

    /// <summary>
    /// Takes the value and its finished path, because the items of savedStates are bare numbers
    /// without a field name; the overload above looks up a field first and ends here.
    /// </summary>
    private int Int(JsonValue value, string at) =>
        value.TryGetInt32(out int i) ? i : throw Fail($"{at}: must be a whole number, not {value}");

    private float Float(JsonValue e, string at, string field)
    {
        JsonValue value = Field(e, at, field);
        // The finite test keeps infinity and NaN out of the catalogue even when the conversion
        // itself succeeds.
        return value.TryGetSingle(out float f) && float.IsFinite(f)
            ? f
            : throw Fail($"{at}.{field}: must be a number, not {value}");
    }

    private string Text(JsonValue e, string at, string field)
    {
        JsonValue value = Field(e, at, field);
        // Empty text passes here; CatalogueRules refuses a blank BossName.
        return value.Kind == JsonKind.String ? value.GetString() : throw Fail($"{at}.{field}: must be a text");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fail(...) inside a
    /// conditional expression.
    /// </summary>
    private CatalogueException Fail(string what) => new($"{file}: {what}");
}
