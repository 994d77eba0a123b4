using System.Collections;
using Engine;

namespace Ulvo;

/// <summary>
/// The rating popup's behaviour: stars to touch, a Rate button that sends a good rating to the
/// store page (and never asks again), and a "no thanks" button that shows only after a delay,
/// so the player looks at the stars first.
/// The rating is a count of stars, 1 to 5: touching the n-th star (position n - 1 among its
/// siblings) rates n. Untouched, the rating is 5.
/// Lifecycle: the creation hook collects the stars (the first child of each child of
/// <see cref="_starManTrans"/>) and shows them; each enabling hides "no thanks" and shows it after
/// <see cref="_delayTimeShowNoButton"/> seconds of unscaled time; disabling stops that wait.
/// </summary>
public sealed class RateController : Component
{
    /// <summary>Ratings above this open the store page.</summary>
    public const int StoreRatingAbove = 3;

    public const int MaxStars = 5;

    public float _delayTimeShowNoButton = 2f;
    public GameObject? _noThankButton;

    /// <summary>Its children are the star buttons, in order; each one's first child is its lit star.</summary>
    public Transform? _starManTrans;

    public List<GameObject> _starManager = new();
    public int _starRate = MaxStars;
    public Coroutine? _waitShowNoThank;

    /// <summary>Closes the popup (set by the popup that hosts this); without it the object hides itself.</summary>
    public Action? close;

    /// <summary>Bound to each star: the rating becomes the count of stars up to and including it.</summary>
    public void ClickChoose(Transform t)
    {
        if (t == null)
        {
            return;
        }

        _starRate = Math.Clamp(t.GetSiblingIndex() + 1, 1, MaxStars);
        for (var i = 0; i < _starManager.Count; i++)
        {
            _starManager[i].SetActive(i < _starRate);
        }
    }

    /// <summary>
    /// A rating above 3 opens the store page and closes the popup; a lower one does nothing. Only a
    /// store page that really opened is kept under "RATE": without one the player is asked
    /// again another time rather than never.
    /// </summary>
    public void submitRate()
    {
        if (_starRate <= StoreRatingAbove)
        {
            return;
        }

        if (StorePage.Open())
        {
            Game.Save.SavedPrefs.Rate.Set(1);
            PlayerPrefs.RequestSave();
        }
        else
        {
            Debug.Log("[3rdLib]==> RateController.submitRate: the store page did not open; the rating is not kept <==");
        }

        Close();
    }

    public void OpenUrl() => StorePage.Open();

    /// <summary>The "no thanks" button: the popup closes and may ask again another time.</summary>
    public void NoThanks() => Close();

    protected override void Awake()
    {
        _starManager.Clear();
        if (_starManTrans == null)
        {
            Debug.LogWarning("[3rdLib]==> RateController has no stars <==");
            return;
        }

        for (var i = 0; i < _starManTrans.ChildCount; i++)
        {
            var slot = _starManTrans.GetChild(i);
            if (slot.ChildCount == 0)
            {
                continue;
            }

            var star = slot.GetChild(0).GameObject;
            star.SetActive(true);
            _starManager.Add(star);
        }
    }

    protected override void OnEnable()
    {
        if (_noThankButton == null)
        {
            return;
        }

        _noThankButton.SetActive(false);
        _waitShowNoThank = StartCoroutine(ShowNoThanksLater());
    }

    protected override void OnDisable()
    {
        StopCoroutine(_waitShowNoThank);
        _waitShowNoThank = null;
    }

    private IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSecondsRealtime(_delayTimeShowNoButton);
        _noThankButton?.SetActive(true);
        _waitShowNoThank = null;
    }

    private void Close()
    {
        if (close != null)
        {
            try
            {
                close();
            }
            catch (Exception e)
            {
                Debug.LogError("[3rdLib]==> RateController.Close ex: " + e.Message + " <==");
            }

            return;
        }

        GameObject.SetActive(false);
    }
}
