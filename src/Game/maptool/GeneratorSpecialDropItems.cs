using Engine;

namespace Game.MapTool;

/// <summary>One weight input of a special generator row, named by its chip code.</summary>
public sealed class GeneratorSpecialDropItems : Component
{
    public InputField? input;

    /// <summary>The end of editing: the row two levels up takes the weight under this input's name.</summary>
    public void OnEndEdit(string text)
    {
        var row = Transform.Parent?.Parent?.GameObject.GetComponent<GeneratorSpecialDropList>();
        row?.OnChangeItemsProb(Name, text);
    }
}
