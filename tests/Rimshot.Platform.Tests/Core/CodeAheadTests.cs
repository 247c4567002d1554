/*
 * Checks that CodeAhead compiles methods without running them, and that it skips open generics.
 * The nested types are the specimens, and they report through a shared counter if any of their
 * code runs.
 */
namespace Rimshot.Platform.Tests.Core;

public class CodeAheadTests
{
    [Fact]
    public void CompilingAheadRunsNoCodeOfTheTypesNorTheirClassConstructors()
    {
        Assert.True(CodeAhead.PrepareType(typeof(Watched)) >= 3);
        CodeAhead.Prepare([typeof(Watched), typeof(Open<>), typeof(IWatched)]);

        // Checked before Ran is read, since that read can itself trigger the class constructor of
        // Watched.
        Assert.Equal(0, Touched.Count);
        Assert.False(Watched.Ran);
    }

    [Fact]
    public void OpenGenericTypesAndMethodsAreLeftToTheirFirstCall()
    {
        Assert.Equal(0, CodeAhead.PrepareType(typeof(Open<>)));
        // The three are the constructor and the two accessors of Held.
        Assert.Equal(3, CodeAhead.PrepareType(typeof(Open<int>)));
    }

    private static class Touched
    {
        public static int Count { get; set; }
    }

    private interface IWatched
    {
        void Act();
    }

    private sealed class Watched : IWatched
    {
        private static readonly int Stamp = ++Touched.Count;

        public static bool Ran { get; private set; }

        public void Act()
        {
            Ran = true;
            Touched.Count += Stamp;
        }

        public T Pick<T>(T value) => value;

        private sealed class Inner
        {
            public int Twice(int v) => v * 2;
        }
    }

    private sealed class Open<T>
    {
        public T? Held { get; set; }
    }
}
