/*
 * Checks how BackgroundTune.ParseNote numbers notes and which names it refuses.
 */
namespace Rimshot.Tests.Content;

public class BackgroundTuneTests
{
    /// <summary>
    /// Counts semitones from C-1: A4 is (4 + 1) * 12 + 9 = 69.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    public void NoteNames(string name, int midi) => Assert.Equal(midi, BackgroundTune.ParseNote(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    public void BadNoteNamesAreRejected(string name) => Assert.Throws<FormatException>(() => BackgroundTune.ParseNote(name));
}
