/*
 * Builds a world in code, loads two scenes in turn and checks which sprites ScenePictures collects
 * from the active scene and the persistent roots. Each sprite has its own name, so the final list
 * shows which objects were reached and in what order.
 */
using Bullseye.Engine;
using Bullseye.Engine.Raylib.Drawing;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Storage;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Tests.Window;

/// <summary>The pictures the window uploads before a scene's first frame: every one the scene holds, hidden ones too.</summary>
public class ScenePicturesTests
{
    [Fact]
    public void A_built_scene_yields_the_sprites_of_its_renderers_and_images_shown_or_hidden_and_of_the_surviving_objects()
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(Path.GetTempPath()),
            MakeCurrent = false,
        });
        Sprite kept = new("kept", 4, 4), body = new("body", 4, 4), icon = new("icon", 4, 4), hidden = new("hidden", 4, 4), old = new("old", 4, 4);
        var survivor = new GameObject(world, "Survivor");
        survivor.AddComponent<SpriteRenderer>().Sprite = kept;
        survivor.DontDestroyOnLoad();
        // This sprite belongs to the scene that New replaces, so it must be missing from the
        // result.
        world.Scenes.Register("Old", _ => new GameObject(world, "OldThing").AddComponent<SpriteRenderer>().Sprite = old);
        world.Scenes.Register("New", _ =>
        {
            var enemy = new GameObject(world, "Enemy");
            enemy.AddComponent<SpriteRenderer>().Sprite = body;
            // Nothing to draw yet: a renderer without a picture is skipped.
            new GameObject(world, "Empty", enemy).AddComponent<SpriteRenderer>();
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            new GameObject(world, "Icon", canvas).AddComponent<Image>().Sprite = icon;
            var popup = new GameObject(world, "Popup", canvas);
            new GameObject(world, "Frame", popup).AddComponent<Image>().Sprite = hidden;
            // Only the parent is switched off, so the search must go down through inactive objects
            // to find Frame's sprite.
            popup.SetActive(false);
        });
        world.Scenes.LoadNow("Old");
        world.Scenes.LoadNow("New");

        List<Sprite> found = new ScenePictures().Collect(world.Scenes.ActiveScene, world.Scenes.PersistentRoots);

        // Order and count both matter: the persistent sprite comes first although its roots are
        // the second argument, then the scene's sprites in the order they were created.
        Assert.Equal(["kept", "body", "icon", "hidden"], found.ConvertAll(s => s.Name));
    }
}
