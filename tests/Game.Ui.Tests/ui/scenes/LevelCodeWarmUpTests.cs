using System.Reflection;
using Engine;
using Game.Ui.Scenes;

namespace Game.Tests.ui.scenes;

/// <summary>The level's code warm-up also compiles what a type runs from its closed generic base.</summary>
public sealed class LevelCodeWarmUpTests
{
    [Fact]
    public void AnInterfaceTweenIsCompiledWithTheMethodsOfItsValueBase()
    {
        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var own = typeof(TweenScale).GetMethods(declared).Length + typeof(TweenScale).GetConstructors(declared).Length;

        Assert.True(LevelCodeWarmUp.Compile(typeof(TweenScale)) > own, "the base's copy hooks and update are compiled too");
    }
}
