namespace Engine;

/// <summary>
/// Spawn and despawn hooks of a pooled object's components (every component of the object tree,
/// inactive ones included). OnSpawned runs after the object is active again; it is where flags are
/// reset. OnDespawned runs before the object is deactivated and put away.
/// </summary>
public interface IPoolable
{
    void OnSpawned();

    void OnDespawned();
}
