using Engine;

namespace Game;

/// <summary>Hides its object (the remove-ads button) once ads are removed.</summary>
public sealed class CheckButtonRemoveAds : Component, IUpdatable
{
    public void Update()
    {
        if (SavedPrefs.RemoveAds.Get() != 0)
        {
            GameObject.SetActive(false);
        }
    }
}
