using System.Numerics;
using Engine;
using Game.Save;

namespace Game.Ui.Lobby;

/// <summary>
/// One map segment: a run of level nodes on the road (as many as its node holder has children).
/// Numbering it names and sets its nodes from the player's progress and places them on the road;
/// the lobby shows only the nodes near the view.
/// </summary>
public sealed class treeLevel : Component
{
    /// <summary>The node holder; its children are the nodes in level order.</summary>
    public GameObject? itemLevel;

    /// <summary>The walking avatar's template (the lobby keeps one walker for the map).</summary>
    public GameObject? pre_ava;
    public int save_pos_current_lvl = -1;
    public Transform? save_item_current_lvl;
    public int index_old = -1;

    /// <summary>The first level numbered, and how many nodes the segment holds.</summary>
    public int FirstLevel { get; private set; }

    public int NodeCount => itemLevel?.Transform.ChildCount ?? 0;

    /// <summary>Numbers the nodes from startLvl, sets each from the player's progress and puts it on the road; returns the next level to number.</summary>
    public int UpdateInfoLevelInTree(int startLvl) => UpdateInfoLevelInTree(startLvl, LobbyManager.Instant?.HeightBelow ?? MapLayout.HeightBelow(startLvl));

    /// <summary>The same, with the height below the map's first level that the map leaves out.</summary>
    public int UpdateInfoLevelInTree(int startLvl, float heightBelow)
    {
        FirstLevel = startLvl;
        save_pos_current_lvl = -1;
        save_item_current_lvl = null;
        var bottom = MapLayout.NodeOnMap(startLvl).Y - (MapLayout.NodeStep / 2f) - heightBelow;
        GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, bottom);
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
            var at = MapLayout.NodeOnMap(level);
            node.GameObject.RectTransform!.AnchoredPosition = new Vector2(at.X, at.Y - heightBelow - bottom);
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

    /// <summary>Shows the nodes whose height (on the segment) lies between low and high, hides the others.</summary>
    public void ShowNodesBetween(float low, float high)
    {
        if (itemLevel == null)
        {
            return;
        }

        var holder = itemLevel.Transform;
        var bottom = GameObject.RectTransform!.AnchoredPosition.Y;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var node = holder.GetChild(i).GameObject;
            var y = bottom + node.RectTransform!.AnchoredPosition.Y;
            var shown = y >= low && y <= high;
            if (node.ActiveSelf != shown)
            {
                node.SetActive(shown);
            }
        }
    }

    /// <summary>The node of a level, when this segment holds it.</summary>
    public itemLevel? NodeOf(int level)
    {
        if (itemLevel == null || level < FirstLevel || level >= FirstLevel + NodeCount)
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
