/*
 * Drives a slider-based loading bar from Init to a single completion. Init sizes the condition
 * list, empties the slider and attaches the value listener; Update then raises the slider's value
 * frame by frame, and that listener, not Update, detects the maximum and finishes. DoneCondition
 * feeds the shared flag list and calls StopLoading when none is false, which only changes the
 * speed Update uses. Callbacks receive that same list, so they can tell which conditions were met
 * if time alone filled the bar.
 */
using System.Globalization;
using Engine;

namespace Ulvo;

/// <summary>
/// A loading bar that fills over <see cref="_maxTimeLoading"/> seconds (unscaled: a consent form
/// that pauses the game does not stop it) and finishes in 0.2 s once every numbered condition is
/// reported done. When full it hides the loading popup and calls its done actions once.
/// Lifecycle: the creation hook registers it; with <see cref="_isLoadingAutoStart"/> the first
/// frame starts it.
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>, IUpdatable
{
    public const float StopSeconds = 0.2f;

    public bool _isUseLoading = true;
    public bool _isLoadingAutoStart = true;
    public float _maxTimeLoading = 3f;
    public int _numberCondition;
    public List<bool> _conditionDone = new();
    public GameObject? _loadingPopUp;
    public Slider? _loading;
    public Text? _loadingText;
    public Action<List<bool>>? _onDone;
    public float _loadingMaxvalue = 100f;

    /// <summary>
    /// Set by Init and cleared on completion; Update does nothing while it is false.
    /// </summary>
    private bool running;
    /// <summary>
    /// Starts at -1, which no filled amount yields, so the first update writes the text even at 0.
    /// </summary>
    private int shownTenths = -1;

    /// <summary>The bar has filled and its done actions ran.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Replaces the callbacks held so far, so those added through AddOnDoneLoading must come after
    /// this call.
    /// </summary>
    public LoadingManager Init(Action<List<bool>>? onDone)
    {
        _conditionDone = new List<bool>(new bool[Math.Max(0, _numberCondition)]);
        IsDone = false;
        running = true;
        if (_loading != null)
        {
            _loadingMaxvalue = _loading.MaxValue;
            _loading.OnValueChanged.RemoveAllListeners();
            _loading.SetValueWithoutNotify(0f);
            _loading.OnValueChanged.AddListener(OnValueChanged);
        }

        _onDone = onDone;
        return this;
    }

    public LoadingManager DoneCondition(int id)
    {
        if (id < 0 || id >= _conditionDone.Count)
        {
            Debug.LogError("[3rdLib]==> ID condition not exist, check number of conditon on inspector! <==");
            return this;
        }

        // From 99 up a report is refused and its flag stays as it was.
        if (IsFull)
        {
            Debug.LogWarning("[3rdLib]==> Loading already stop, maybe check your game flow! <==");
            return this;
        }

        _conditionDone[id] = true;
        if (!_conditionDone.Contains(false))
        {
            Debug.Log("[3rdLib]==> All condition is done! stop loading! <==");
            StopLoading();
        }

        return this;
    }

    public void StopLoading()
    {
        // A second call would measure a shorter remainder and slow the finish, so the first one's
        // speed is kept.
        if (_maxTimeLoading == StopSeconds)
        {
            return;
        }

        Debug.Log("[3rdLib]==> Force stop loading! <==");
        // From here this holds the distance left, not the maximum: at 40 of 100 it is 60, which
        // Update covers at 60 / 0.2 = 300 units a second.
        _loadingMaxvalue = _loading != null ? _loading.MaxValue - _loading.Value : 0f;
        _maxTimeLoading = StopSeconds;
    }

    public LoadingManager AddOnDoneLoading(Action<List<bool>> callback)
    {
        if (IsFull)
        {
            Call(callback);
        }
        else
        {
            _onDone += callback;
        }

        return this;
    }

    public void Update()
    {
        if (!running || _loading == null || IsDone)
        {
            return;
        }

        // With 100 units over 3 s, a 0.03 s frame adds 1; a time of zero or less fills the bar in
        // one step.
        var step = _maxTimeLoading > 0f ? _loadingMaxvalue * Time.UnscaledDeltaTime / _maxTimeLoading : _loadingMaxvalue;
        _loading.Value = Math.Min(_loading.MaxValue, _loading.Value + step);
        if (_loadingText != null)
        {
            // The text is rebuilt only when the tenth it shows changes.
            var tenths = (int)(_loading.Value * 10f);
            if (tenths != shownTenths)
            {
                shownTenths = tenths;
                _loadingText.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.0}%", _loading.Value);
            }
        }
    }

    protected override void Start()
    {
        // A bar already started by an explicit Init keeps its callbacks, which Init(null) would
        // drop.
        if (_isLoadingAutoStart && !running)
        {
            Init(null);
        }
    }

    private bool IsFull => _loading != null && _loading.Value >= 99f;

    private void OnValueChanged(float value)
    {
        if (IsDone || _loading == null || value < _loading.MaxValue)
        {
            return;
        }

        // State is settled and the callbacks detached before they run, so a callback that touches
        // the bar cannot trigger completion again.
        IsDone = true;
        running = false;
        Debug.Log("[3rdLib]==>Loading Done!<==");
        _loadingPopUp?.SetActive(false);
        var done = _onDone;
        _onDone = null;
        _loading.OnValueChanged.RemoveAllListeners();
        if (done != null)
        {
            Call(done);
        }
    }

    private void Call(Action<List<bool>> callback)
    {
        try
        {
            callback(_conditionDone);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> callback ondone loading error: " + e.Message + " <==");
        }
    }
}
