/*
 * Checks the knife shop from the rule for a single purchase up to the full scene with its buttons,
 * price, highlight and layout. OpenShop fills the store, boots the Character scene and steps once;
 * Shop and Entries then find the handler and its grid, and tests press buttons by name and step
 * before reading the result. Ownership is kept in the store under the knife's name in upper case,
 * the coins and the selected index under keys of their own. Those values must be stored before the
 * boot, so that the shop opens on them.
 */
using System.Numerics;

namespace Rimshot.Tests.Shop;

public class ShopTests
{
    private const string Selected = CharacterCatalogue.SelectedKey;

    /// <summary>
    /// Kept in catalogue order, so an index here names the same knife as that index in KnifeSprites
    /// and in the shop's grid.
    /// </summary>
    private static readonly string[] Names = KnifeCatalogueFile.Load(KnifeCatalogueFile.DefaultPath).Select(k => k.Name).ToArray();

    /// <summary>
    /// At a price of 100, 100 coins buy the knife and leave 0, while 99 are refused and nothing is
    /// written. A free knife reports success without a charge or a stored key. A stored 1 means
    /// owned, so the 40 coins stay; a stored 2 does not, so the knife is paid for and the value
    /// becomes 1.
    /// </summary>
    [Theory]
    [InlineData(100, false, null, true, 0, 1)]
    [InlineData(99, false, null, false, 99, null)]
    [InlineData(0, true, null, true, 0, null)]
    [InlineData(40, false, 1, true, 40, 1)]
    [InlineData(100, false, 2, true, 0, 1)]
    public void UnlockPaysOnlyForAKnifeNotYetOwnedAndOnlyWhenTheBalanceCovers(int coins, bool free, int? stored, bool paid, int coinsAfter, int? storedAfter)
    {
        using GameHost game = OpenShop(coins, stored is int value ? [("FANG", value)] : []);
        CharacterInfo fang = Knife("Fang", 100, free);

        Assert.Equal(free || stored == 1, fang.IsUnlocked);
        Assert.Equal(paid, fang.Unlock());
        Assert.Equal(coinsAfter, CoinWallet.Instance!.Coins);
        Assert.Equal(coinsAfter, game.Store.GetInt(CoinWallet.CoinsKey));
        // HasKey separates a key that was never written from one that holds zero, which GetInt
        // alone could not show.
        Assert.Equal(storedAfter, game.Store.HasKey("FANG") ? game.Store.GetInt("FANG") : null);
    }

    [Fact]
    public void NamesThatDifferOnlyInCaseShareOneKey()
    {
        using GameHost game = OpenShop(100);
        CharacterInfo first = Knife("Fang", 60);
        CharacterInfo second = Knife("fANG", 60);

        Assert.True(first.Unlock());
        Assert.True(second.IsUnlocked);
        // Success here means no second charge was tried: the first purchase left 40 of 100 coins,
        // too few for another 60.
        Assert.True(second.Unlock());
        Assert.Equal(40, CoinWallet.Instance!.Coins);
    }

    /// <summary>
    /// The unlock button appears only for a locked knife that the balance covers, so it shows at
    /// 100 coins and hides at 99. With 500 coins and a stored 2 the knife still counts as locked.
    /// Index 0 is open with no coins and no stored key.
    /// </summary>
    [Theory]
    [InlineData(1, 100, null, false, true)]
    [InlineData(1, 99, null, false, false)]
    [InlineData(1, 500, 2, false, true)]
    [InlineData(2, 0, 1, true, false)]
    [InlineData(0, 0, null, true, false)]
    public void ChoosingAKnifeShowsItsLookPriceAndTheButtonThatFits(int index, int coins, int? stored, bool unlocked, bool unlockShown)
    {
        using GameHost game = OpenShop(coins, stored is int value ? [(Name(index).ToUpperInvariant(), value)] : [], PricedAt100(index));
        CharacterHandler shop = Shop(game);

        game.Host.PressButton(Name(index));
        game.Host.Step();

        Assert.Same(game.Content.KnifeSprites[index], shop.selectedKnife!.Sprite);
        Assert.Equal(unlocked ? shop.unlockedColor : shop.lockedColor, shop.selectedKnife.Color);
        Assert.True(shop.characterPriceUI!.ActiveSelf);
        Assert.Equal("100", shop.characterPriceTxt!.Value);
        Assert.Equal(unlockShown, shop.unlockBtn!.ActiveSelf);
        Assert.Equal(unlocked, shop.selectBtn!.ActiveSelf);
        // Choosing an entry only previews the knife. The selection is not stored until the select
        // button is used.
        Assert.False(game.Store.HasKey(Selected));

        // Only the entry last chosen is highlighted.
        Color[] faces = Entries(shop).Select(e => e.Require<Image>().Color).ToArray();
        Assert.Equal(shop.selectedKnifeColor, faces[index]);
        Assert.All(faces.Where((_, i) => i != index), c => Assert.Equal(Palette.Panel, c));
    }

    [Fact]
    public void UnlockingWithExactlyThePriceLeavesNothingAndOffersSelect()
    {
        using GameHost game = OpenShop(100, [], PricedAt100(1));
        CharacterHandler shop = Shop(game);
        game.Host.PressButton(Name(1));
        game.Host.Step();

        game.Host.PressButton("UnlockButton");
        game.Host.Step();

        Assert.Equal(0, CoinWallet.Instance!.Coins);
        Assert.Equal(1, game.Store.GetInt(Name(1).ToUpperInvariant()));
        Assert.Equal("0", shop.totalCoinTxt!.Value);
        Assert.Equal(shop.unlockedColor, shop.selectedKnife!.Color);
        Assert.False(shop.unlockBtn!.ActiveSelf);
        Assert.True(shop.selectBtn!.ActiveSelf);
        Assert.Equal(Color.White, Entries(shop)[1].Transform.GetChild(0).GameObject.Require<Image>().Color);
        Assert.Single(game.Host.Audio.Calls, c => c.Clip == "unlock");
        // Buying a knife does not select it either; the player still has to press the select
        // button that has just appeared.
        Assert.False(game.Store.HasKey(Selected));

        Assert.True(shop.unlockedParticle!.GameObject.ActiveSelf);
        // The burst is switched off once its start lifetime has run, so the wait is that lifetime
        // plus a margin of 0.05 seconds.
        game.Host.StepSeconds(shop.unlockedParticle.StartLifetimeMultiplier + 0.05f);
        Assert.False(shop.unlockedParticle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both cases first choose knife 2, which is already owned. Select stores index 2 and so knife
    /// 2 is thrown; Back stores nothing, the index reads as 0 and the first knife is thrown. The
    /// click count covers both presses.
    /// </summary>
    [Theory]
    [InlineData("SelectButton", 2, 2)]
    [InlineData("BackButton", 1, 0)]
    public void LeavingGoesToPlayWhichThrowsTheKnifeLastSelected(string button, int clicks, int thrown)
    {
        using GameHost game = OpenShop(0, [(Name(2).ToUpperInvariant(), 1)]);
        game.Host.PressButton(Name(2));
        game.Host.Step();

        game.Host.PressButton(button);
        game.Host.Step();

        Assert.Equal(clicks, game.Host.Audio.Calls.Count(c => c.Clip == "button"));
        Assert.Equal(thrown, game.Store.GetInt(Selected));
        // The scene change needs further frames after the press, so the active scene and its
        // knives are read only after these.
        game.Host.Step(2);
        Assert.Equal("Gameplay", Scenes.ActiveName);
        Sprite expected = game.Content.KnifeSprites[thrown];
        Assert.Same(expected, game.Manager.dynamicKnifePrefab!.Require<SpriteRenderer>().Sprite);
        // The prefab and the knives already made from it must agree, or the supply would show a
        // different knife from the one selected.
        Assert.All(game.Manager.listDynamicKnifeControl, k => Assert.Same(expected, k.GameObject.Require<SpriteRenderer>().Sprite));
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
    }

    /// <summary>
    /// One value lies past the end of the catalogue and the other below zero, so both bounds are
    /// tried. Either falls back to index 0 for the sprite, the chosen entry and the highlight.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void AStoredIndexOutsideTheCatalogueOpensOnTheFirstKnife(int stored)
    {
        using GameHost game = OpenShop(0, [(Selected, stored)]);
        CharacterHandler shop = Shop(game);

        Assert.Equal(0, game.Host.Engine.ExceptionCount);
        Assert.Same(game.Content.KnifeSprites[0], shop.selectedKnife!.Sprite);
        Assert.Same(game.Content.Characters[0].GetComponent<CharacterInfo>(), shop.selectedCharInfo);
        Assert.Equal(shop.selectedKnifeColor, Entries(shop)[0].Require<Image>().Color);
    }

    [Fact]
    public void AnEmptyCatalogueOpensAnEmptyShopThatCanBeLeft()
    {
        using GameHost game = OpenShop(0, [], c => c.Characters.Clear());
        CharacterHandler shop = Shop(game);
        Assert.Empty(Entries(shop));
        Assert.Null(shop.selectedCharInfo);

        // With no knife chosen both handlers are called directly. Unlocking has nothing to act on,
        // while selecting still leaves for play but writes no index.
        shop.UnlockBtn();
        shop.SelectBtn();
        game.Host.Step(2);

        Assert.Equal("Gameplay", Scenes.ActiveName);
        Assert.False(game.Store.HasKey(Selected));
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void TheGridOfEveryKnifeSitsInItsPanelUnderTheButtons()
    {
        using GameHost game = OpenShop(0);
        CharacterHandler shop = Shop(game);
        List<GameObject> entries = Entries(shop);
        Assert.Equal(game.Content.Characters.Select(t => t.Name), entries.Select(e => e.Name));

        // Positions are centres, so half a face is added or subtracted to reach an edge. Y grows
        // upward here: a face's top edge must lie below the buttons' lower edge, and at least one
        // face height above zero so that its own lower edge stays on the screen.
        Vector2 half = ShopArt.EntryFaceSize / 2f;
        float buttonsBottom = shop.unlockBtn!.Transform.Position.Y - (ShopArt.ButtonSize.Y / 2f);
        Assert.All(entries, e =>
        {
            Vector2 at = e.Transform.Position2D;
            Assert.InRange(at.X - half.X, 0f, Screen.Width - (2f * half.X));
            Assert.InRange(at.Y + half.Y, 2f * half.Y, buttonsBottom);
        });
        // Three distinct X positions over the whole grid mean three columns.
        Assert.Equal(3, entries.Select(e => e.Transform.Position.X).Distinct().Count());
    }

    /// <summary>
    /// The order matters: the tweak goes in with the host, then the coins and extra keys are
    /// stored, and only then does the scene boot and read them. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private static GameHost OpenShop(int coins, (string Key, int Value)[]? stored = null, Action<GameContent>? tweak = null)
    {
        var game = new GameHost(tweak: tweak);
        game.Store.SetInt(CoinWallet.CoinsKey, coins);
        foreach ((string key, int value) in stored ?? [])
        {
            game.Store.SetInt(key, value);
        }

        game.Boot("Character");

        // The entries start the frame after the shop has listed them.
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Fixes the price in the content, so the coin amounts in the tests do not depend on what the
    /// catalogue file charges.
    /// </summary>
    private static Action<GameContent> PricedAt100(int index) => c => c.Characters[index].Require<CharacterInfo>().characterPrice = 100;

    private static string Name(int index) => Names[index];

    private static CharacterHandler Shop(GameHost game) => game.Host.FindObjectOfType<CharacterHandler>() ?? throw new InvalidOperationException("no shop");

    /// <summary>
    /// Children are taken in grid order, which lets callers index the result by catalogue position.
    /// </summary>
    private static List<GameObject> Entries(CharacterHandler shop)
    {
        Transform grid = shop.contentGrid!.Transform;
        return Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject).ToList();
    }

    /// <summary>A knife entry of the kind the shop lists, made from a template so its name is in upper case when it wakes.</summary>
    private static CharacterInfo Knife(string name, int price, bool free = false)
    {
        GameObject template = GameObject.CreateTemplate(name);
        CharacterInfo info = template.AddComponent<CharacterInfo>();
        (info.characterName, info.characterPrice, info.isFree) = (name, price, free);
        return GameObject.Instantiate(template).Require<CharacterInfo>();
    }
}
