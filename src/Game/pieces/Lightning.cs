/*
 * Draws a jagged line between two Transforms and redraws it each frame. CreateLightning builds the
 * bolt, sets its ends, colour and bend count, and calls Prepare to size the arrays and the line.
 * Update then follows the ends, picks new bend offsets at the set frequency and passes the points
 * from BendPoints to the line. When an end is gone it calls Remove, which leads through FadeOut to
 * the object's destruction.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Board;

namespace Game.Pieces;

/// <summary>
/// The zig-zag bolt between two objects (a teleported piece's old and new cell). It flickers, with
/// new bends 20 times a second, while both ends exist and are active, and fades out when one goes.
/// </summary>
public class Lightning : Component, IUpdatable
{
    public const string TemplateName = "Lightning";
    public const string FadeOutClip = "LightningFadeOut";

    public Vector3 a;
    public Vector3 b;
    public int bend = 2;
    public Vector3[] bendPoint = Array.Empty<Vector3>();
    public Color color = Color.White;
    public bool destroing;
    public float distance;
    public Transform? end;
    public Transform? start;
    public float frequency = 20f;
    /// <summary>
    /// Far in the past, so the first Update picks bends without waiting.
    /// </summary>
    public float lastTime = -100f;
    public LineRenderer? line;
    public string sortingLayer = "GameEffect";
    public int sortingOrder = 10;

    private Vector3[] points = Array.Empty<Vector3>();
    private bool prepared;

    /// <summary>
    /// Answers null when no object with a Lightning component can be made; an object lacking it is
    /// destroyed first.
    /// </summary>
    public static Lightning? CreateLightning(int bend, Transform? start, Transform? end, Color color)
    {
        var registry = ContentAssistant.main;
        var obj = registry != null && registry.content.ContainsKey(TemplateName) ? registry.GetItem(TemplateName) : Templates.Instantiate(TemplateName);
        var bolt = obj?.GetComponent<Lightning>();
        if (bolt == null)
        {
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return null;
        }

        var group = BoardManager.main?.slotGroup;
        if (group != null)
        {
            bolt.Transform.SetParent(group.Transform, false);
        }

        var local = bolt.Transform.LocalPosition;
        bolt.Transform.LocalPosition = new Vector3(local.X, local.Y, local.Z - 1f);
        // A negative count would make the array allocation in Prepare throw.
        bolt.bend = Math.Max(0, bend);
        bolt.start = start;
        bolt.end = end;
        bolt.color = color;
        bolt.Prepare();
        return bolt;
    }

    protected override void Start() => Prepare();

    private void Prepare()
    {
        // Start calls this again after CreateLightning; with an unchanged bend count there is
        // nothing to redo. The offsets, the points and the line's position count must change
        // together: 2 bends need 2 offsets and 4 points.
        if (prepared && bendPoint.Length == bend)
        {
            return;
        }

        prepared = true;
        line ??= GetComponent<LineRenderer>();
        bendPoint = new Vector3[bend];
        points = new Vector3[bend + 2];
        if (line != null)
        {
            line.StartColor = color;
            line.EndColor = color;
            line.PositionCount = bend + 2;
            line.SortingLayerName = sortingLayer;
            line.SortingOrder = sortingOrder;
        }
    }

    public void Update()
    {
        if (!destroing && (!Alive(start) || !Alive(end)))
        {
            Remove();
            return;
        }

        // During the fade-out the ends may no longer exist, so a and b keep their last positions
        // and the bolt goes on flickering between them.
        if (!destroing)
        {
            a = start!.Position;
            b = end!.Position;
        }

        distance = Vector3.Distance(a, b);
        var now = Time.Elapsed;
        // At frequency 20 new bends come after more than 0.05 seconds; in the frames between, the
        // old offsets are used with the current ends.
        if (now > lastTime + (1f / frequency))
        {
            lastTime = now;
            for (var i = 0; i < bendPoint.Length; i++)
            {
                // Each offset is at most a tenth of the length either way in x and y: for a
                // distance of 300, from -30 to 30.
                bendPoint[i] = new Vector3(distance * ((2f * Rand.Value) - 1f) * 0.1f, distance * ((2f * Rand.Value) - 1f) * 0.1f, 0f);
            }
        }

        BendPoints(a, b, bendPoint, points);
        line?.SetPositions(points);
    }

    /// <summary>The bolt's points: the two ends with the bends spread evenly between them and shifted by their offsets.</summary>
    public static void BendPoints(Vector3 a, Vector3 b, Vector3[] offsets, Vector3[] points)
    {
        // The points array needs two more entries than offsets. With 2 bends they sit at one third
        // and two thirds of the way, before their offsets are added.
        var bend = offsets.Length;
        points[0] = a;
        for (var i = 1; i <= bend; i++)
        {
            points[i] = a + ((b - a) * MathF.Min((float)i / (bend + 1), 1f)) + offsets[i - 1];
        }

        points[bend + 1] = b;
    }

    private static bool Alive(Transform? t) => t != null && GameObject.Exists(t.GameObject) && t.GameObject.ActiveInHierarchy;

    /// <summary>Starts the fade-out; the bolt removes itself when it is over.</summary>
    public void Remove()
    {
        if (destroing)
        {
            return;
        }

        destroing = true;
        // An inactive object can't run the fade coroutine, so it is destroyed directly.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(FadeOut());
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }

    private IEnumerator FadeOut()
    {
        var animation = GetComponent<Animation>();
        if (animation != null)
        {
            // Clips already playing finish first. If the fade-out clip does not start, the bolt is
            // destroyed without a fade.
            while (animation.IsPlayingAny)
            {
                yield return null;
            }

            if (animation.Play(FadeOutClip))
            {
                while (animation.IsPlaying(FadeOutClip))
                {
                    yield return null;
                }
            }
        }
        else if (line != null)
        {
            yield return line.DOFade(0f, 0.2f).WaitForCompletion();
        }

        GameObject.Destroy(GameObject);
    }
}
