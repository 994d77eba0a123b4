/*
 * Builds the contact sheet of painted sprites in a headless world and checks its tiles, its answer
 * to a click and its layout in two window shapes. The constructor makes a new world for each test
 * and registers sprites and sounds before a sheet is built; the atlas is loaded once and shared.
 * Tests step the world after building, feeding input or resizing, and then read the result.
 */
using System.Numerics;
using Desktop.Input;
using Desktop.Scenes;
using Engine;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests.Scenes;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because Camera.Main,
/// Screen and Engine.Input are static.
/// </summary>
[Collection("Scenes")]
public sealed class ContactSheetSceneTests : IDisposable
{
    private static readonly Lazy<Game.Content.Art.SpriteAtlas> Atlas = new(() => Game.Content.Art.PaintedArt.Load(null));
    private readonly NullAudioBackend audio = new();
    private readonly World world;

    public ContactSheetSceneTests()
    {
        world = World.Create(new WorldOptions { ScreenWidth = 450, ScreenHeight = 800, Audio = audio });
        Game.Content.Art.ArtSprites.Register(Atlas.Value);
        Game.Audio.Synth.GameSounds.Register();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryBoardSpriteButTheBackdropHasATileWithThatSprite()
    {
        var sheet = ContactSheetScene.Build(Atlas.Value);
        world.Step(1f / 60f);
        // The one subtracted is the backdrop, which is no interface sprite but gets no tile.
        Assert.Equal(Atlas.Value.Sprites.Count(s => !Game.Content.Art.InterfaceArt.IsInterface(s.Name)) - 1, sheet.Names.Count);
        var shown = GameObject.FindObjectsOfType<SpriteRenderer>(false).Select(r => r.SpriteName).ToHashSet();
        Assert.All(sheet.Names, name => Assert.Contains(name, shown));
    }

    [Theory]
    [InlineData(3, "chip_G")]
    [InlineData(0, "chip_R")]
    public void AClickOnATilePokesThatTileAndChimes(int index, string expected)
    {
        var sheet = ContactSheetScene.Build(Atlas.Value);
        var input = new DesktopInput(null);
        world.Step(1f / 60f);
        var screen = Camera.Main!.WorldToScreenPoint(sheet.TileWorldPosition(index));
        // Screen points count y from the bottom, the mouse from the top: a screen y of 600 becomes
        // row 199.
        var windowY = 800 - 1 - (int)screen.Y;
        input.Feed(Engine.Input.Feed, new MouseState((int)screen.X, windowY, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), new KeyboardState(), true, 800);
        world.Step(1f / 60f);
        // The same spot again, now pressed: the step between the two feeds lets the world see the
        // button up before it goes down.
        input.Feed(Engine.Input.Feed, new MouseState((int)screen.X, windowY, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), new KeyboardState(), true, 800);
        world.Step(1f / 60f);
        Assert.Equal(expected, sheet.LastPoked);
        Assert.Contains("KN_ingame_sfx_combo_01", audio.Played);
    }

    [Fact]
    public void TheLayoutFollowsTheWindowsShape()
    {
        var sheet = ContactSheetScene.Build(Atlas.Value);
        world.Step(1f / 60f);
        Assert.Equal(9, ContactSheetScene.Columns);
        Assert.Equal(570f, Camera.Main!.OrthographicSize);
        Screen.SetSize(800, 450);
        world.Step(1f / 60f);
        Assert.Equal(16, ContactSheetScene.Columns);
        Assert.Equal(340f, Camera.Main!.OrthographicSize);

        // Every tile stays inside the camera's view.
        var view = Camera.Main.WorldView;
        for (var i = 0; i < sheet.Names.Count; i++)
        {
            var p = sheet.TileWorldPosition(i);
            Assert.True(view.Contains(new Vector2(p.X, p.Y)), sheet.Names[i] + " is outside the view");
        }
    }
}
