/*
 * Checks how CharacterCatalogue turns a stored index into a selected knife. BootWithKnives
 * prepares the setting, the service and the list of templates, and the tests read the selection
 * through SelectedIndex and SelectedCharacter. Reading copes with an index the list does not have,
 * while assigning SelectedIndex saves at once.
 */
namespace Rimshot.Platform.Tests.Services;

public class CharacterCatalogueTests
{
    /// <summary>
    /// Stores the index before the service exists but fills the list only after boot, so the index
    /// has to be checked against the list later than start-up. A null stored leaves the key
    /// unwritten.
    /// </summary>
    private static CharacterCatalogue BootWithKnives(HeadlessHost host, int count, int? stored = null)
    {
        CharacterCatalogue catalogue = ServiceScene.Boot<CharacterCatalogue>(host, () =>
        {
            if (stored is int s)
            {
                Settings.SetInt(CharacterCatalogue.SelectedKey, s);
            }
        });
        for (int i = 0; i < count; i++)
        {
            catalogue.characters.Add(GameObject.CreateTemplate("knife" + i));
        }

        return catalogue;
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void TheStoredIndexSelects(int? stored, int expected)
    {
        using var host = new HeadlessHost();
        CharacterCatalogue catalogue = BootWithKnives(host, 3, stored);

        Assert.Equal(expected, catalogue.SelectedIndex);
        Assert.Same(catalogue.characters[expected], catalogue.SelectedCharacter);
    }

    [Fact]
    public void SelectingWritesTheIndexToDiskAtOnce()
    {
        using var folder = new DataFolder();
        using var host = new HeadlessHost(folder.Options);
        CharacterCatalogue catalogue = BootWithKnives(host, 3);

        catalogue.SelectedIndex = 1;

        // No frame is stepped after the assignment, so a save left for the end of the frame would
        // fail here.
        Assert.Equal(1, folder.OnDisk().GetInt(CharacterCatalogue.SelectedKey));
        Assert.Equal("knife1", catalogue.SelectedCharacter?.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void AStoredIndexOutsideTheListReadsAsTheFirstKnifeAndStaysStored(int stored)
    {
        using var host = new HeadlessHost();
        CharacterCatalogue catalogue = BootWithKnives(host, 3, stored);
        // The frame flushes the write made during boot. A dirty store after the reads below would
        // mean that reading had written the fallback index back.
        host.Step();

        Assert.Equal(0, catalogue.SelectedIndex);
        Assert.Equal("knife0", catalogue.SelectedCharacter?.Name);
        Assert.Equal(stored, Settings.GetInt(CharacterCatalogue.SelectedKey));
        Assert.False(host.Engine.Settings.IsDirty);
    }

    [Fact]
    public void AnEmptyListHasNoSelectedKnife()
    {
        using var host = new HeadlessHost();
        CharacterCatalogue catalogue = BootWithKnives(host, 0, 2);

        // Index 0 is returned although the list has nothing there, so callers have to check
        // SelectedCharacter for null.
        Assert.Equal(0, catalogue.SelectedIndex);
        Assert.Null(catalogue.SelectedCharacter);
    }
}
