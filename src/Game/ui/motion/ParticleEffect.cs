using Engine;

namespace Game.Ui.Motion;

/// <summary>Puts its particle system on a sorting layer and order, and removes its object when the effect has played out.</summary>
public sealed class ParticleEffect : Component
{
    public bool killAfterLifetime = true;

    public ParticleSystem? ps;

    public string sortingLayer = "Default";

    public int sortingOrder;

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        if (ps == null)
        {
            return;
        }

        ps.SortingLayerName = sortingLayer;
        ps.SortingOrder = sortingOrder;
        if (killAfterLifetime)
        {
            Destroy(GameObject, ps.Duration + ps.StartLifetime.Max);
        }
    }
}
