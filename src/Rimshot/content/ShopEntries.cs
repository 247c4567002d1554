using System.Numerics;

namespace Rimshot;

/// <summary>
/// The knife templates of the shop. Each carries its <see cref="CharacterInfo"/>, an image that is the
/// entry's button face, and as its first child an image showing the knife: the game takes the picture
/// of the chosen knife from there.
/// </summary>
internal static class ShopEntries
{
    public static readonly Vector2 CellSize = new(150f, 190f);

    // The tilted knife sits in the upper part of the cell, so the name under it stays clear of the pommel.
    private static readonly Vector2 KnifeSize = new(32f, 128f);
    private const float KnifeRise = 14f;
    private static readonly float NameY = -(CellSize.Y / 2f) + 18f;

    public static List<GameObject> Build(List<KnifeEntry> knives, List<Sprite> pictures)
    {
        var entries = new List<GameObject>(knives.Count);
        for (int i = 0; i < knives.Count; i++)
        {
            GameObject entry = GameObject.CreateTemplate(knives[i].Name);
            CharacterInfo info = entry.AddComponent<CharacterInfo>();
            info.characterSequenceNumber = i;
            info.characterName = knives[i].Name.ToUpperInvariant();
            info.characterPrice = knives[i].Price;
            info.isFree = knives[i].IsFree;
            Image face = entry.AddComponent<Image>();
            face.Color = Palette.Panel;
            face.Size = CellSize - new Vector2(12f, 12f);
            entry.AddComponent<Button>();

            GameObject picture = GameObject.Create("Picture", entry.Transform);
            Image knife = picture.AddComponent<Image>();
            knife.Sprite = pictures[i];
            knife.Size = KnifeSize;
            knife.BlocksPointer = false;
            picture.Transform.LocalPosition = new Vector3(0f, KnifeRise, 0f);
            picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);

            // After the picture: the game takes the chosen knife's picture from the first child.
            GameObject label = GameObject.Create("Name", entry.Transform);
            label.Transform.LocalPosition = new Vector3(0f, NameY, 0f);
            Text name = label.AddComponent<Text>();
            name.Value = knives[i].Name;
            name.Size = new Vector2(CellSize.X - 16f, 20f);
            name.FontSize = 20f;
            name.Bold = true;
            name.Color = Palette.Cream;
            entries.Add(entry);
        }

        return entries;
    }
}
