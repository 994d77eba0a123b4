using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One map segment: a stretch of scenery with its run of level nodes on the road. The lobby
/// keeps only the segments in view alive and hands each the segment it now shows; numbering it
/// names and sets its nodes from the player's progress.
/// </summary>
public sealed class treeLevel : Component
{
    /// <summary>The node holder; its children are the nodes in level order.</summary>
    public GameObject? itemLevel;

    /// <summary>The walking avatar (made once, shown for the walk).</summary>
    public GameObject? pre_ava;
    public int save_pos_current_lvl = -1;
    public Transform? save_item_current_lvl;
    public int index_old = -1;

    /// <summary>The scenery picture, and the pictures for each stage.</summary>
    public Image? backdrop;
    public Sprite?[] sceneries = Array.Empty<Sprite?>();

    /// <summary>The band of mist over the edge where one stage's scenery meets the next.</summary>
    public GameObject? seam;

    /// <summary>The segment of the map shown (0 at the bottom); -1 before the first.</summary>
    public int Segment { get; private set; } = -1;

    /// <summary>Moves the view to a segment of the map and numbers its nodes.</summary>
    public void ShowSegment(int segment)
    {
        Segment = segment;
        var rect = GameObject.RectTransform!;
        rect.AnchoredPosition = new Vector2(0f, MapLayout.SegmentBottom(segment));
        var mirrored = MapLayout.Mirrored(segment);
        if (backdrop != null)
        {
            var scenery = MapLayout.SceneryOf(segment);
            if (scenery < sceneries.Length && sceneries[scenery] is { } picture)
            {
                backdrop.Sprite = picture;
            }

            backdrop.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        }

        var stageStart = segment > 0 && (segment * MapLayout.NodesPerSegment) % MapLayout.LevelsPerStage == 0;
        if (seam != null && seam.ActiveSelf != stageStart)
        {
            seam.SetActive(stageStart);
        }

        sortItem();
        if (itemLevel != null)
        {
            for (var i = 0; i < itemLevel.Transform.ChildCount; i++)
            {
                var p = MapLayout.NodeInSegment(i, mirrored);
                itemLevel.Transform.GetChild(i).GameObject.RectTransform!.AnchoredPosition = p;
            }
        }

        UpdateInfoLevelInTree((segment * MapLayout.NodesPerSegment) + 1);
    }

    /// <summary>Frees the view for another segment.</summary>
    public void Park()
    {
        sortItem();
        Segment = -1;
        save_item_current_lvl = null;
        save_pos_current_lvl = -1;
        GameObject.SetActive(false);
    }

    /// <summary>Numbers the nodes from startLvl and sets each from the player's progress; returns the next level to number.</summary>
    public int UpdateInfoLevelInTree(int startLvl)
    {
        save_pos_current_lvl = -1;
        save_item_current_lvl = null;
        if (itemLevel == null)
        {
            return startLvl;
        }

        var data = PlayerDataManager.Instance;
        var holder = itemLevel.Transform;
        var count = holder.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var node = holder.GetChild(i);
            var level = startLvl + i;
            node.GameObject.Name = MapLayout.Number(level);
            if (level == data.CurrentLevelNo)
            {
                save_pos_current_lvl = i;
                save_item_current_lvl = node;
            }

            var stars = data.dicPlayedLevelStarPoint.TryGetValue(level, out var s) ? s : 0;
            node.GameObject.GetComponent<itemLevel>()?.UpdateData(level, stars);
        }

        // The current node draws over its neighbours (its avatar and bounce overlap them).
        if (save_item_current_lvl != null)
        {
            index_old = save_pos_current_lvl;
            save_item_current_lvl.SetAsLastSibling();
        }

        return startLvl + count;
    }

    /// <summary>Puts a current node moved to draw last back at its place among its siblings.</summary>
    public void sortItem()
    {
        if (save_item_current_lvl != null && index_old >= 0 && save_item_current_lvl.Parent == itemLevel?.Transform)
        {
            save_item_current_lvl.SetSiblingIndex(index_old);
        }

        index_old = -1;
    }

    /// <summary>The node of a level, when this segment shows it.</summary>
    public itemLevel? NodeOf(int level)
    {
        if (itemLevel == null || Segment < 0)
        {
            return null;
        }

        var holder = itemLevel.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).GameObject.GetComponent<itemLevel>() is { } node && node.myid == level)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The avatar walk to the current level's node after a won level.</summary>
    public void aniAvatarMove() => LobbyManager.Instant?.WalkAvatar();
}
