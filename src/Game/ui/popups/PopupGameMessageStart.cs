/*
 * Runs the inherited slide, then fills the band once from MapData.main, which must already be set
 * when Start runs, or neither level number nor goal icons appear.
 */
using Engine;
using Game.Level;
using Game.Ui.Controls;

namespace Game.Ui.Popups;

/// <summary>The level's start message: the level number and one icon per goal of the level.</summary>
public sealed class PopupGameMessageStart : PopupGameMessage
{
    /// <summary>Template name of a goal icon (<see cref="CollectBlockOnlyIcon"/>).</summary>
    public string PrefabCollect = string.Empty;

    public Transform? TargetList;

    public Text? TextTreasureCountForDailyBonusLevel;

    protected override void Start()
    {
        // Places the band below the screen and starts the slide routine, which for type
        // PopupGameMessageStart first waits half a second.
        base.Start();
        if (TextMessage != null && MapData.main != null)
        {
            TextMessage.SetLangFormat("Common_LevelNumber", MapData.main.gid);
        }

        if (TargetList == null)
        {
            return;
        }

        foreach (var goal in MapData.main?.collectBlocks ?? Array.Empty<MapDataCollectBlock>())
        {
            if (goal == null || string.IsNullOrEmpty(goal.blockType))
            {
                continue;
            }

            // The icon is created before its kind is checked, so a goal of kind Null or without a
            // sprite still adds one, just without SetData.
            var icon = Templates.Instantiate(PrefabCollect, TargetList)?.GetComponent<CollectBlockOnlyIcon>();
            var kind = goal.GetCollectBlockType();
            if (icon != null && kind != CollectBlockType.Null && GoalIconSprites.Get(kind) is { } sprite)
            {
                icon.SetData(kind, sprite);
            }
        }
    }
}
