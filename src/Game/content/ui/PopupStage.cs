using System.Numerics;
using Engine;
using Game.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The popup canvas the popup manager owns: over the screens and the coin bar, under the
/// messages and covers that <see cref="InterfaceLayers"/> puts above it, scaled so the 720 x 1280 reference area always fits the screen. Under it
/// the popup group, whose first child is the back-blocker (a dark veil over the whole screen that
/// swallows taps). The popup camera draws nothing: it maps the canvas's world to the screen.
/// </summary>
public static class PopupStage
{
    public const string GroupName = "Popup Group";
    public const string BackBlockingName = "Back Blocking";
    public const string CameraName = "Popup Camera";

    /// <summary>Drawing order of the popup canvas among the game's canvases.</summary>
    public const int SortingOrder = InterfaceLayers.Popups;

    /// <summary>The veil behind the top popup.</summary>
    public static readonly Color Veil = new(0.04f, 0.015f, 0.1f, 0.62f);

    public static GameObject Build()
    {
        var canvas = DefaultControls.CreateCanvas("Popup Canvas", SortingOrder);
        canvas.GetComponent<CanvasScaler>()!.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var group = DefaultControls.CreateRect(GroupName, canvas.Transform, Vector2.Zero);
        group.Stretch();
        var blocker = DefaultControls.CreateImage(BackBlockingName, group, null, Vector2.Zero, Veil);
        blocker.RectTransform.Stretch();
        blocker.RaycastTarget = true;
        blocker.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick);
        blocker.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>The popup camera under the given parent: switched off, it draws nothing and only maps positions.</summary>
    public static Camera BuildCamera(Transform parent)
    {
        var eye = new GameObject(CameraName, parent);
        var camera = eye.AddComponent<Camera>();
        camera.CullingMask = 0;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Enabled = false;
        return camera;
    }
}
