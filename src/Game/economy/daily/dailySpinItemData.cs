#pragma warning disable CS8981 // the record keeps the name the spin's table knows it by
using Game.Data;


namespace Game.Economy.Daily;

/// <summary>One slot of the daily spin: its reward, how many, and its weight in the draw.</summary>
public readonly record struct dailySpinItemData(ServerItemIndex rewardIndex, int rewardCount, int prob);
