using System.Runtime.CompilerServices;
using Game.Services.Manager;

namespace Game.Tests.services;

/// <summary>
/// The ad facade answers the economy in every test world, as the game's start-up has it there:
/// worlds that start the player's state without any interface manager still get their ads.
/// </summary>
internal static class AdsAttached
{
#pragma warning disable CA2255 // The test assembly must attach before any world starts.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Attach() => AdsForEconomy.Attach();
}
