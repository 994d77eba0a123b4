using Engine;

namespace Game.Ui.Motion;

/// <summary>Puts every particle system of its object and children on a sorting layer and order.</summary>
public sealed class ParticleEffectIncChildren : Component
{
    public string sortingLayer = "Default";

    public int sortingOrder;

    protected override void Start()
    {
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.SortingLayerName = sortingLayer;
            ps.SortingOrder = sortingOrder;
        }
    }
}
