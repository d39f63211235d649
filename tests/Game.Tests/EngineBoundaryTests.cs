/*
 * Compares the assembly references of game and engine, so that a direct use of a platform package
 * by game code fails the test.
 */
namespace Game.Tests;

public class EngineBoundaryTests
{
    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    public void The_game_reaches_the_platform_packages_only_through_the_engine(string package)
    {
        var game = typeof(Game.Level.CarParkGameRule).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        var engine = typeof(Engine.Runtime).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Engine", game);
        // Proves that the package name is real; a misspelt one would pass the next check.
        Assert.Contains(package, engine);
        Assert.DoesNotContain(package, game);
    }
}
