using Engine;
using Game.Save;

namespace Game.Economy.Ads;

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
