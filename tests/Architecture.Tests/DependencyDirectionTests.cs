using System.Reflection;
using NetArchTest.Rules;

namespace Architecture.Tests;

/// <summary>
/// Dependencies point one way: Desktop, then Game, then Engine; inside the game, the model and
/// rules never name a screen, the editor or the services library. They raise events or go through
/// the seams the screens set, so a tap's path can be read in one direction.
/// </summary>
public sealed class DependencyDirectionTests
{
    private static readonly Assembly Engine = typeof(global::Engine.GameObject).Assembly;
    private static readonly Assembly Game = typeof(global::Game.Play.GameMain).Assembly;

    // The model and the rules: the level, the live board, its pieces, the tables, the coins and
    // the shop's books, sound, the player's save and the game-wide helpers.
    public static readonly TheoryData<string> ModelNamespaces = new()
    {
        "Game.Level", "Game.Board", "Game.Pieces", "Game.Data", "Game.Economy", "Game.Audio",
        "Game.Common", "Game.Save", "^Halvex$", "^Ultility$",
    };

    // What the model must not name: the screens, the editor and the services library. The
    // library's namespace is shared with the game-wide logging class, which the model may use.
    private static string[] Screens()
    {
        var library = Game.GetTypes()
            .Where(t => t.Namespace == "Ulvo" && t.DeclaringType == null && !ModelUlvo.Contains(t.Name))
            .Select(t => t.FullName!);
        return new[] { "Game.Ui", "Game.MapTool", "Game.Services", "Halvex.CorvelEngine", "Halvex.Mistrel" }
            .Concat(library).ToArray();
    }

    // The services library's types that live among the game-wide helpers.
    private static readonly HashSet<string> ModelUlvo = new() { "Debug", "ILogSink" };

    [Theory]
    [MemberData(nameof(ModelNamespaces))]
    public void TheModelNamesNoScreen(string space)
    {
        // A plain name takes its sub-namespaces too; an anchored one (^...$) only itself.
        var types = space.StartsWith('^')
            ? Types.InAssembly(Game).That().ResideInNamespaceMatching(space)
            : Types.InAssembly(Game).That().ResideInNamespace(space);
        var result = types.ShouldNot().HaveDependencyOnAny(Screens()).GetResult();
        Assert.True(result.IsSuccessful, Failing(space, result));
    }

    [Fact]
    public void TheModelsLoggingClassNamesNoScreen()
    {
        var result = Types.InAssembly(Game).That().ResideInNamespace("Ulvo")
            .And().HaveName(ModelUlvo.ToArray())
            .ShouldNot().HaveDependencyOnAny(Screens()).GetResult();
        Assert.True(result.IsSuccessful, Failing("Ulvo (logging)", result));
    }

    [Fact]
    public void TheEngineKnowsNoGameAndNoWindow()
    {
        var result = Types.InAssembly(Engine).ShouldNot()
            .HaveDependencyOnAny("Game", "Ulvo", "Halvex", "Ultility", "Desktop", "Microsoft.Xna", "SkiaSharp")
            .GetResult();
        Assert.True(result.IsSuccessful, Failing("Engine", result));
    }

    [Fact]
    public void TheGameKnowsNoWindow()
    {
        var result = Types.InAssembly(Game).ShouldNot().HaveDependencyOnAny("Desktop", "Microsoft.Xna").GetResult();
        Assert.True(result.IsSuccessful, Failing("Game", result));
    }

    private static string Failing(string space, TestResult result) =>
        space + " names a type it must not: "
        + string.Join(", ", (result.FailingTypes ?? []).Select(t => t.FullName + " (" + t.Explanation + ")").Take(20));
}
