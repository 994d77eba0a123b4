namespace Engine;

/// <summary>The world's drawing lists: renderers and cameras, walked by the host without allocating.</summary>
public sealed partial class World
{
    private readonly FrameList<Renderer> renderers = new();
    private readonly FrameList<Camera> cameras = new();
    // Sorting through a cached Comparison delegate: sorting through an IComparer makes a new delegate per call.
    private static readonly Comparison<Renderer> RendererOrder = new RendererOrderComparer().Compare;
    private static readonly Comparison<Camera> CameraOrder = new CameraOrderComparer().Compare;

    internal Dictionary<string, Sprite> SpriteTable { get; } = new(StringComparer.Ordinal);

    /// <summary>Renderers enabled on active objects.</summary>
    public int RendererCount => renderers.LiveCount;

    /// <summary>
    /// Fills list (cleared first) with the renderers the camera shows, in drawing order: sorting
    /// layer, then sorting order, then farther z first, then creation order. Allocates nothing once
    /// the list has grown.
    /// </summary>
    public void CollectRenderers(Camera camera, List<Renderer> list)
    {
        list.Clear();
        renderers.ApplyPending();
        var mask = camera.CullingMask;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r != null && r.IsActiveAndEnabled && Layers.InMask(r.GameObject.Layer, mask) && !DrawnByInterface(r))
            {
                list.Add(r);
            }
        }

        list.Sort(RendererOrder);
    }

    // Particle effects placed in an interface tree draw with the interface, in its order.
    private static bool DrawnByInterface(Renderer r) => r is ParticleSystem && (r.Transform is RectTransform || r.Transform.Parent is RectTransform);

    /// <summary>Fills list (cleared first) with the enabled cameras, lowest depth first.</summary>
    public void CollectCameras(List<Camera> list)
    {
        list.Clear();
        cameras.ApplyPending();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c != null && c.IsActiveAndEnabled)
            {
                list.Add(c);
            }
        }

        list.Sort(CameraOrder);
    }

    internal void AddRenderer(Renderer r) => renderers.Add(r, ref r.renderSlot);

    internal void RemoveRenderer(Renderer r) => renderers.Remove(r.renderSlot);

    internal void AddCamera(Camera c) => cameras.Add(c, ref c.cameraSlot);

    internal void RemoveCamera(Camera c) => cameras.Remove(c.cameraSlot);

    internal Camera? FindMainCamera()
    {
        cameras.ApplyPending();
        Camera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c == null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c.Tag == "MainCamera")
            {
                return c;
            }

            if (best == null || c.Depth < best.Depth)
            {
                best = c;
            }
        }

        return best;
    }

    private void CompactRenderLists()
    {
        renderers.Compact();
        cameras.Compact();
    }

    private void ClearRenderLists()
    {
        renderers.Clear();
        cameras.Clear();
        SpriteTable.Clear();
    }

    private sealed class RendererOrderComparer : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            var c = x!.SortingLayerIndex.CompareTo(y!.SortingLayerIndex);
            if (c != 0)
            {
                return c;
            }

            c = x.SortingOrder.CompareTo(y.SortingOrder);
            if (c != 0)
            {
                return c;
            }

            c = y.Transform.Position.Z.CompareTo(x.Transform.Position.Z);
            return c != 0 ? c : x.Serial.CompareTo(y.Serial);
        }
    }

    private sealed class CameraOrderComparer : IComparer<Camera>
    {
        public int Compare(Camera? x, Camera? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            var c = x!.Depth.CompareTo(y!.Depth);
            return c != 0 ? c : string.CompareOrdinal(x.Name, y.Name);
        }
    }
}
