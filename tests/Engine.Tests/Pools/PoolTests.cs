using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class PoolTests
{
    private sealed class Pooled : Component, IPoolable
    {
        public int Spawned;
        public int Despawned;
        public int Awakes;
        public bool Flag;

        protected override void Awake() => Awakes++;

        public void OnSpawned()
        {
            Spawned++;
            Flag = false;
        }

        public void OnDespawned() => Despawned++;
    }

    private static void RegisterPiece() => Templates.Register("Chip", () =>
    {
        var root = new GameObject("Chip");
        root.AddComponent<Pooled>();
        var child = new GameObject("Sprite", root.Transform);
        child.AddComponent<SpriteRenderer>();
        return root;
    });

    [Fact]
    public void SpawnAndDespawnRunTheHooksAndReuseTheObject()
    {
        using var run = new HeadlessRunner();
        RegisterPiece();
        var parent = new GameObject("board").Transform;
        var obj = Pools.Spawn(Pools.GamePlaying, "Chip", parent, new Vector3(1f, 2f, 0f))!;
        var p = obj.GetComponent<Pooled>()!;
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(parent, obj.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
        Assert.Equal((1, 0, 1), (p.Spawned, p.Despawned, p.Awakes));
        Assert.True(Pools.IsSpawned(obj));
        p.Flag = true;

        Pools.Despawn(obj);
        Assert.False(obj.ActiveSelf);
        Assert.False(Pools.IsSpawned(obj));
        Assert.Equal(1, p.Despawned);

        var again = Pools.Spawn(Pools.GamePlaying, "Chip")!;
        Assert.Same(obj, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.False(p.Flag);
        Assert.Equal((2, 1), (p.Spawned, p.Awakes));
    }

    [Fact]
    public void DespawnAfterADelayAndAnEarlierReturnCancelsIt()
    {
        using var run = new HeadlessRunner();
        RegisterPiece();
        var pool = Pools.Get(Pools.GameEffect);
        var a = pool.Spawn("Chip")!;
        pool.Despawn(a, 1.2f);
        run.Step(71);
        Assert.True(pool.IsSpawned(a));
        run.Step();
        Assert.False(pool.IsSpawned(a));

        var b = pool.Spawn("Chip")!;
        pool.Despawn(b, 0.5f);
        pool.Despawn(b);
        var c = pool.Spawn("Chip")!;
        Assert.Same(b, c);
        run.Step(60);
        Assert.True(pool.IsSpawned(c));
    }

    [Fact]
    public void DespawnAllTakesBackEverything()
    {
        using var run = new HeadlessRunner();
        RegisterPiece();
        var pool = Pools.Get(Pools.Blocks);
        var objs = Enumerable.Range(0, 5).Select(_ => pool.Spawn("Chip")!).ToList();
        Assert.Equal(5, pool.SpawnedCount);
        pool.DespawnAll();
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Equal(5, pool.IdleCount);
        Assert.All(objs, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void AnUnknownTemplateWarnsOnceAndGivesNull()
    {
        using var run = new HeadlessRunner();
        var warnings = new List<string>();
        void Listen(LogEntry e)
        {
            if (e.Type == LogType.Warning)
            {
                warnings.Add(e.Message);
            }
        }

        EngineLog.MessageReceived += Listen;
        try
        {
            Assert.Null(Pools.Spawn(Pools.GamePlaying, "NoSuchThing"));
            Assert.Null(Pools.Spawn(Pools.GamePlaying, "NoSuchThing"));
            Assert.Null(Templates.Instantiate("NoSuchThing"));
        }
        finally
        {
            EngineLog.MessageReceived -= Listen;
        }

        Assert.Single(warnings);
        Assert.Contains("NoSuchThing", warnings[0]);
    }

    [Fact]
    public void TemplateFieldsAreSetBeforeAwake()
    {
        using var run = new HeadlessRunner();
        bool? flagSeenInAwake = null;
        Templates.Register("Configured", () =>
        {
            var o = new GameObject("Configured");
            var c = o.AddComponent<SeesFlag>();
            c.Flag = true;
            c.Report = v => flagSeenInAwake = v;
            return o;
        });
        var obj = Templates.Instantiate("Configured");
        Assert.NotNull(obj);
        Assert.True(flagSeenInAwake);
        Assert.True(obj!.ActiveInHierarchy);
        Assert.Null(obj.Transform.Parent);
    }

    private sealed class SeesFlag : Component
    {
        public bool Flag;
        public Action<bool>? Report;

        protected override void Awake() => Report?.Invoke(Flag);
    }
}
