using System.Numerics;
using Engine;
using Game.Ui.Controls;

namespace Game.Ui.Popups;

/// <summary>
/// One layout variant of a popup: the object it shows and, unless all zero, where it goes
/// (x, y of the local position, then width and height of its rectangle).
/// </summary>
public sealed class PopupLayout
{
    public GameObject? obj;

    public Vector4 posAndScale;

    public LayoutType type;
}
