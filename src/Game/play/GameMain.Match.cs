using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;

namespace Game.Play;

/// <summary>Match resolution as the controller shows it (<see cref="MatchResolver"/> does the work); combos and the praise and notice texts.</summary>
public partial class GameMain : IUpdatable
{
    private static readonly SFXIndex[] ComboSounds =
    {
        SFXIndex.Combo_1, SFXIndex.Combo_2, SFXIndex.Combo_3, SFXIndex.Combo_4, SFXIndex.Combo_5,
        SFXIndex.Combo_6, SFXIndex.Combo_7, SFXIndex.Combo_8, SFXIndex.Combo_9, SFXIndex.Combo_10,
    };

    private MatchResolver? matchResolver;

    /// <summary>The five praise text templates, by praise index (template names).</summary>
    public List<string> _list_text_combo = new() { "TextComboGood", "TextComboSweet", "TextComboAmazing", "TextComboExcellent", "TextComboTarnwick" };

    /// <summary>Parent of the praise texts.</summary>
    public GameObject? _gameEffect;

    /// <summary>Matches resolved since the level started (for tools and tests).</summary>
    public int resolvedMatchCount;

    private MatchResolver Resolver => matchResolver ??= new MatchResolver(this);

    /// <summary>Runs for the whole level: resolves the best standing match once per frame.</summary>
    public IEnumerator FindingSolutionsRoutine() => Resolver.Routine();

    /// <summary>Resolves one candidate into crushes, a special by its shape, combo and score.</summary>
    public void MatchSolution(Solution solution) => Resolver.Resolve(solution);

    /// <summary>Counts one resolved match: combo sound, and a praise text at 3, 6, 10, 14 and 18.</summary>
    public void IncCombo()
    {
        ComboCount++;
        var praise = ComboCount switch
        {
            3 => 0,
            6 => 1,
            10 => 2,
            14 => 3,
            18 => 4,
            _ => -1,
        };
        if (praise >= 0)
        {
            quereEffectText.Add(praise);
        }

        SoundSFX.Play(ComboSounds[Math.Min(ComboCount, 10) - 1]);
    }

    /// <summary>The controller's frame step: at most one praise text every 0.6 s.</summary>
    public void Update()
    {
        DropVanishedHolds();
        if (quereEffectText.Count > 0 && !isCountDownQuere)
        {
            showEffectText();
            isCountDownQuere = true;
        }

        if (isCountDownQuere)
        {
            countTimeQuere += Time.DeltaTime;
            if (countTimeQuere >= maxTimeCountDownQuere)
            {
                countTimeQuere = 0f;
                isCountDownQuere = false;
            }
        }
    }

    public void showEffectText()
    {
        if (quereEffectText.Count == 0)
        {
            return;
        }

        var i = quereEffectText[0];
        quereEffectText.RemoveAt(0);
        if (i >= 0 && i < _list_text_combo.Count && _gameEffect != null)
        {
            var text = Templates.Instantiate(_list_text_combo[i], _gameEffect.Transform);
            if (text != null)
            {
                text.Transform.LocalPosition = new Vector3(0, 250 + (50 * i), 0);
            }
        }

        var voice = SoundEffectText.Instance;
        switch (i)
        {
            case 0: voice.playSoundGood(); break;
            case 1: voice.playSoundSweet(); break;
            case 2: voice.playSoundAmazing(); break;
            case 3: voice.playSoundExcellent(); break;
            default: voice.playSoundTarnwick(); break;
        }
    }

    /// <summary>A notice text (five moves left, shuffle, bonus); the board counts as busy while it shows.</summary>
    public IEnumerator ShowTextEffect(SpawnStringEffectType effectTextType)
    {
        if (BoardManager.main == null || BoardManager.main.slotGroup == null)
        {
            yield break;
        }

        SoundSFX.Play(SFXIndex.SlidePopupShow);
        SoundSFX.Play(SFXIndex.SlidePopupHide, false, showTextEffectBaseDelayTime);
        if (effectTextType == SpawnStringEffectType.TextEffectSweetParty)
        {
            SoundSFX.Play(SFXIndex.SweetFestivalStart);
        }
        else if (effectTextType == SpawnStringEffectType.TextEffectShuffle)
        {
            SoundSFX.Play(SFXIndex.Shuffle);
        }

        // A quit stops this routine mid-way; the next level's reset zeroes the counter again.
        animate++;
        var obj = SpawnStringEffect.GetSpawnEffectObject(effectTextType);
        if (obj != null && Camera.Main != null)
        {
            obj.Transform.Position = Camera.Main.Transform.Position;
        }

        yield return null;
        if (obj != null)
        {
            Pools.Despawn(obj, showTextEffectBaseDelayTime);
        }

        yield return new WaitForSeconds(showTextEffectBaseDelayTime);
        animate--;
    }
}
