/*
 * Confirms that the tests can reach Placeholder and read 1.
 */
namespace Rimshot.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.Equal(1, Placeholder.Value);
}
