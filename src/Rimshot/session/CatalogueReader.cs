using System.Text.Json;

namespace Rimshot;

/// <summary>Reads the entries of the level catalogue, naming the entry and field of anything that is wrong.</summary>
internal sealed class CatalogueReader(string file, Func<string, bool> isKnownPicture)
{
    public List<int> ReadSavedStates(JsonElement root)
    {
        var list = new List<int>();
        foreach ((JsonElement item, int i) in Items(root, "savedStates"))
        {
            list.Add(Int(item, $"savedStates[{i}]"));
        }

        return list;
    }

    public List<NormalStateConfig> ReadBands(JsonElement root)
    {
        var bands = new List<NormalStateConfig>();
        foreach ((JsonElement e, int i) in Items(root, "bands"))
        {
            string at = $"bands[{i}]";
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

    public (List<BossStateConfig> Bosses, List<string> Pictures) ReadBosses(JsonElement root)
    {
        var bosses = new List<BossStateConfig>();
        var pictures = new List<string>();
        foreach ((JsonElement e, int i) in Items(root, "bosses"))
        {
            string at = $"bosses[{i}]";
            string picture = Text(e, at, "BossSprite");
            if (!isKnownPicture(picture))
            {
                throw Fail($"{at}.BossSprite: there is no boss picture named \"{picture}\"");
            }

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

    private IEnumerable<(JsonElement Item, int Index)> Items(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement array) || array.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"\"{key}\" must be a list");
        }

        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            yield return (item, i++);
        }
    }

    private LerpType[] Curves(JsonElement e, string at)
    {
        JsonElement list = Field(e, at, "LerpTypes");
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw Fail($"{at}.LerpTypes: must be a list of curve names");
        }

        var curves = new List<LerpType>();
        foreach (JsonElement c in list.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.String || !Enum.TryParse(c.GetString(), false, out LerpType curve) || !Enum.IsDefined(curve))
            {
                throw Fail($"{at}.LerpTypes: {c.GetRawText()} is not a curve name (one of {string.Join(", ", Enum.GetNames<LerpType>())})");
            }

            curves.Add(curve);
        }

        return curves.ToArray();
    }

    private JsonElement Field(JsonElement e, string at, string field)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail($"{at}: must be an object");
        }

        return e.TryGetProperty(field, out JsonElement value) ? value : throw Fail($"{at}.{field}: is missing");
    }

    private int Int(JsonElement e, string at, string field) => Int(Field(e, at, field), $"{at}.{field}");

    private int Int(JsonElement value, string at) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : throw Fail($"{at}: must be a whole number, not {value}");

    private float Float(JsonElement e, string at, string field)
    {
        JsonElement value = Field(e, at, field);
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)
            ? f
            : throw Fail($"{at}.{field}: must be a number, not {value}");
    }

    private string Text(JsonElement e, string at, string field)
    {
        JsonElement value = Field(e, at, field);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail($"{at}.{field}: must be a text");
    }

    private CatalogueException Fail(string what) => new($"{file}: {what}");
}
