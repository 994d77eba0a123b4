namespace PurchaseSoak;

/// <summary>How much to soak: folders new and played in, kills on each, the worker count, where, and the child program.</summary>
public sealed record SoakOptions(int Seed, int FreshFolders, int UsedFolders, int KillsPerFolder, int Workers, string Root, string ChildDll);
