using Engine;

namespace Game;

/// <summary>
/// Holds one booster of each kind of the player's bar list beside the level controller, so the
/// boosters are there in play before the in-game display's bar holds them. It stands in for the
/// bar only: once the bar's buttons carry the boosters (<see cref="Booster.AddTo"/>), the rack
/// makes none of a kind that already has one.
/// </summary>
public class BoosterRack : Component
{
    public const string HolderName = "Boosters";

    /// <summary>The boosters the rack made, in bar order.</summary>
    public readonly List<Booster> boosters = new(5);

    /// <summary>Makes the rack under the controller once, with a booster of every kind that has none yet.</summary>
    public static BoosterRack? Ensure(GameMain game)
    {
        try
        {
            var holder = game.Transform.Find(HolderName)?.GameObject;
            if (holder == null)
            {
                holder = new GameObject(HolderName);
                holder.Transform.SetParent(game.Transform, false);
            }

            var rack = holder.GetComponent<BoosterRack>() ?? holder.AddComponent<BoosterRack>();
            rack.Fill();
            return rack;
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("BoosterRack.Ensure: " + e.Message);
            return null;
        }
    }

    /// <summary>A bar button takes a booster of this kind: the rack's own of that kind goes.</summary>
    public static void GiveWay(Booster.BoosterType type)
    {
        var stand = Booster.Find(type);
        if (stand == null || stand.Transform.Parent?.GameObject.GetComponent<BoosterRack>() is not { } rack || stand.working)
        {
            return;
        }

        stand.CancelBooster();
        rack.boosters.Remove(stand);
        stand.Forget();
        GameObject.Destroy(stand.GameObject);
    }

    /// <summary>The booster of a kind the rack holds, or none.</summary>
    public Booster? Of(Booster.BoosterType type)
    {
        foreach (var b in boosters)
        {
            if (b.boosterType == type)
            {
                return b;
            }
        }

        return null;
    }

    private void Fill()
    {
        boosters.RemoveAll(b => b == null || b.IsDestroyed);
        var list = PlayerDataManager.Instance.enableBoosterIndexes;
        for (var i = 0; i < list.Count; i++)
        {
            var type = list[i];
            if (Booster.Find(type) != null)
            {
                continue;
            }

            var obj = new GameObject("Booster " + type);
            obj.Transform.SetParent(Transform, false);
            boosters.Add(Booster.AddTo(obj, type, i));
        }
    }
}
