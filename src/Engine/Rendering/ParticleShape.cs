namespace Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, straight up (+y).</summary>
    Point,

    /// <summary>From a disc of the shape radius, out from its centre.</summary>
    Circle,

    /// <summary>From the centre, within the shape angle either side of +y.</summary>
    Cone,

    /// <summary>From the edge of the shape radius, outwards.</summary>
    Ring,
}
