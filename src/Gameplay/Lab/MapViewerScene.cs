using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Lab;

/// <summary>
/// A window scene for looking at the maps: one map at a time on its background, framed by its camera, with four
/// coloured stickmen at its start points. Right/D shows the next map, Left/A the previous one, Enter slides the
/// map in the way an endless wave does.
/// </summary>
public static class MapViewerScene
{
    public const string Name = "maps";

    /// <summary>The fighters wear the match's slot colours.</summary>
    public static Color[] FighterColors => GameplayScene.PlayerColors;

    public static void Build(Scene scene)
    {
        Game.KeepFightersFromHittingThemselves(PhysicsWorld.Current);

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var background = new GameObject("Background").AddComponent<MapBackground>();
        var label = new GameObject("MapLabel").AddComponent<WorldText>();
        label.Size = 0.6f;

        var viewer = new GameObject("MapViewer").AddComponent<MapViewer>();
        viewer.Maps = MapBuilder.LoadAll();
        viewer.FighterTemplate = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        viewer.MapCamera = camera;
        viewer.Background = background;
        viewer.Label = label;
    }
}
