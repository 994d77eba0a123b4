using Engine;
using Ultility;

namespace Game;

/// <summary>Hides its object (the remove-ads button) once ads are removed.</summary>
public sealed class CheckButtonRemoveAds : Component, IUpdatable
{
    public void Update()
    {
        if (PlayerPrefs.GetInt(common.REMOVE_ADS_KEY, 0) != 0)
        {
            GameObject.SetActive(false);
        }
    }
}
