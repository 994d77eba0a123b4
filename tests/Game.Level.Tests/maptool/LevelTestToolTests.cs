/*
 * Walks the level test tool's start scene through one full visit inside an editor world: open it,
 * have a bad level range refused, start a run, stop it and go back to the editor. InTool finds
 * controls by name under the tool's current scene, so UntilShown has to wait out the scene change
 * before any of them is looked up.
 */
using Engine;
using Game.MapTool;
using Game.Ui.Scenes;

namespace Game.Tests.maptool;

/// <summary>The level test tool's start screen, reached from the editor's option panel and answered by the pointer and keys.</summary>
[Collection("Scenes")]
public sealed class LevelTestToolTests
{
    private static GameObject InTool(string name) =>
        SceneLevelTestToolStart.Current!.Transform.FindDeep(name)?.GameObject ?? throw new InvalidOperationException("no object " + name);

    /// <summary>
    /// Waits for the scene type and for the end of loading together, since the type alone does not
    /// say that the load is over; 600 bounds the wait.
    /// </summary>
    private static void UntilShown(EditorWorld editor, SceneType type) =>
        editor.Runner.StepUntil(() => SceneControlManager.Instance.CurrentSceneType == type && !SceneControlManager.Instance.IsLoadingScene, 600, type + " to show");

    [Fact]
    public void TheEditorOpensTheStartScreenWhoseInputsStartAndStopATestAndWhoseBackReturns()
    {
        using var editor = new EditorWorld();
        editor.Click("ToggleShowButton");
        editor.Runner.StepSeconds(0.6f);
        editor.Click("ButtonLevelTestTool");
        UntilShown(editor, SceneType.LevelTestTool);
        var start = SceneLevelTestToolStart.Current!;
        Assert.Same(start, SceneControlManager.Instance.CurrentScene);
        Assert.Same(start.ObjDoingLevelTestText, SceneLevelTestToolStart.PrefabDoingLevelTestText);

        // A last level below the first is refused: nothing starts.
        editor.Type(InTool("InputStartLevel"), "7");
        editor.Type(InTool("InputEndLevel"), "5");
        editor.Click(InTool("ButtonTestStart"));
        Assert.False(start.LoadingCover!.ActiveSelf);
        // The refused range is still stored: 7 and 5 reach the static fields although the cover
        // stays hidden.
        Assert.Equal((7, 5), (SceneLevelTestToolStart.TestStartLevel, SceneLevelTestToolStart.TestEndLevel));

        // Start level 7 is left over from the refused attempt, so retyping the end alone makes the
        // range 7 to 12.
        editor.Type(InTool("InputEndLevel"), "12");
        editor.Type(InTool("InputTimeScale"), "1.5");
        editor.Click(InTool("ButtonTestStart"));
        Assert.True(start.LoadingCover.ActiveSelf);
        Assert.True(SceneLevelTestToolStart.LoadingShown);
        Assert.Equal(1.5f, SceneLevelTestToolStart.TestTimeScale);
        // Whole seconds since 1970 on the engine's clock; the cast cuts off the fraction.
        Assert.Equal((long)(Clock.Now - new DateTime(1970, 1, 1)).TotalSeconds, SceneLevelTestToolStart.TestStartUnixTime);
        Assert.Equal("Level test running: levels 7 to 12, time x1.5", start.ObjDoingLevelTestText!.GetComponent<Text>()!.Value);

        var pulse = start.ObjDoingLevelTestText.GetComponent<TweenAlpha>()!;
        Assert.True(pulse.Enabled);
        editor.Runner.StepSeconds(0.5f);
        // An enabled tween could still stand idle, so its progress after half a second is checked
        // too.
        Assert.True(pulse.tweenFactor > 0.3f);

        editor.Click(InTool("ButtonTestStop"));
        Assert.False(start.LoadingCover.ActiveSelf);

        editor.Click(InTool("ButtonBack"));
        UntilShown(editor, SceneType.MapTool);
        Assert.True(SceneMapTool.Current!.GameObject.ActiveInHierarchy);
        Assert.False(start.GameObject.ActiveInHierarchy);
    }
}
