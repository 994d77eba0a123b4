/*
 * Builds the parts a scene starts from: a tagged camera, a root object, sprites under a parent and
 * the backdrop. Callers make the root first and pass its Transform on, as Sprite and Backdrop take
 * a parent. No method looks for an existing object; each call creates new ones.
 */
using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>Small builders the host's own scenes share.</summary>
public static class SceneKit
{

    public static Camera MainCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = Screen.IsLandscape ? OrientationCamera.LandscapeSize : OrientationCamera.PortraitSize;
        camera.BackgroundColor = new Engine.Color(0.16f, 0.1f, 0.26f, 1f);
        // From its first Update this component sets the size each frame, so the OrthographicSize
        // given above only covers the time before that.
        obj.AddComponent<OrientationCamera>();
        return camera;
    }

    /// <summary>A root object for a scene's content; world space is in board units (68 to a cell).</summary>
    public static GameObject BoardRoot(string name) => new(name);

    public static SpriteRenderer Sprite(string name, Transform parent, Vector2 position, int order, float scale = 1f, string layer = "Default")
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
        if (scale != 1f)
        {
            obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        var sr = obj.AddComponent<SpriteRenderer>();
        sr.SpriteName = name;
        sr.SortingOrder = order;
        sr.SortingLayerName = layer;
        return sr;
    }

    public static void Backdrop(Transform parent)
    {
        // Order -1000 keeps it behind the sprites with higher orders on the Default layer.
        var bg = Sprite(Game.Content.Art.SpriteNames.Background, parent, Vector2.Zero, -1000);
        bg.GameObject.AddComponent<CoverView>();
    }
}
