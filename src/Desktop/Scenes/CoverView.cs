/*
 * Every late update refits the sprite to the camera's current view and recentres it there, keeping
 * its depth; without a camera or sprite it does nothing.
 */
using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>Scales a backdrop sprite so it covers the main camera's view whatever the window's shape.</summary>
public sealed class CoverView : Component, ILateUpdatable
{
    public void LateUpdate()
    {
        var camera = Camera.Main;
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (camera == null || sprite == null)
        {
            return;
        }

        var view = camera.WorldView;
        var size = sprite.Size;
        var parent = Transform.Parent?.LossyScale.X ?? 1f;
        // The larger ratio covers both axes; dividing by the parent's scale cancels it: ratios 2
        // and 1 under 0.5 give 4.
        var scale = MathF.Max(view.Width / size.X, view.Height / size.Y) / (parent == 0f ? 1f : parent);
        Transform.LocalScale = new Vector3(scale * 1.02f, scale * 1.02f, 1f);
        Transform.Position = new Vector3(view.Center.X, view.Center.Y, Transform.Position.Z);
    }
}
