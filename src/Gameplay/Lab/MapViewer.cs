/*
 * Shows one map at a time and rebuilds everything on each switch. Start and the arrow or letter
 * keys go through Show, which destroys the last map and fighters, instantiates the new map, then
 * fits background, camera and label to it before spawning the fighters. Enter replays the slide-in
 * on the map already shown, using the same fighters.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Lab;

/// <summary>Shows one map of the list with its fighters and switches maps on the keys.</summary>
public sealed class MapViewer : Component
{
    public Map[] Maps = [];
    public GameObject? FighterTemplate;
    public Camera? MapCamera;
    public MapBackground? Background;
    public WorldText? Label;
    public int Index;

    /// <summary>
    /// One slot per start point; the slot number also picks the spawn position, layer and colour,
    /// so each of those must cover four entries.
    /// </summary>
    private readonly GameObject?[] _fighters = new GameObject?[4];
    private Map? _shown;
    private string _labelText = "";

    protected override void Start() => Show(Index);

    protected override void Update()
    {
        if (Maps.Length == 0) return;
        if (Input.IsKeyPressed(Key.Right) || Input.IsKeyPressed(Key.D)) Show(Index + 1);
        if (Input.IsKeyPressed(Key.Left) || Input.IsKeyPressed(Key.A)) Show(Index - 1);
        if (Input.IsKeyPressed(Key.Enter) && _shown is not null) SlideIn(_shown);
    }

    /// <summary>Clears the last map and its fighters and shows map <paramref name="i"/> (wrapping around).</summary>
    public void Show(int i)
    {
        // Must come before the wrap below, since a remainder by zero throws.
        if (Maps.Length == 0)
        {
            if (Label is not null) Label.Text = "no maps";
            return;
        }
        // The second remainder handles negatives, which C# leaves negative: with 5 maps, -1 gives
        // -1, then 4, the last map; 5 gives 0.
        Index = (i % Maps.Length + Maps.Length) % Maps.Length;
        if (_shown is not null) Destroy(_shown.GameObject);
        for (int f = 0; f < _fighters.Length; f++) Destroy(_fighters[f]);

        var map = _shown = Instantiate(Maps[Index], Vector3.Zero, Quaternion.Identity);
        Background?.Show(map.backgroundID);
        if (MapCamera is not null)
        {
            MapCamera.Transform.Position = map.Camera.Center;
            MapCamera.FitSize = map.Camera.FitSize;
            // Read after Background.Show, so the clear colour comes from this map's picture.
            if (Background?.Picture is { } picture) MapCamera.BackgroundColor = picture.Horizon;
        }
        if (Label is not null)
        {
            // Sits 0.7 below the top of the fitted view: a fit height of 10 puts it 4.3 above the
            // centre.
            Label.Transform.Position = map.Camera.Center + new Vector3(0f, map.Camera.FitSize.Y * 0.5f - 0.7f, 0f);
            _labelText = $"{map.id}  {map.mapName}   ({Index + 1}/{Maps.Length})";
            Label.Text = _labelText;
        }
        SpawnFighters(map);
    }

    private void SpawnFighters(Map map)
    {
        if (FighterTemplate is null) return;
        for (int f = 0; f < _fighters.Length; f++)
        {
            var fighter = _fighters[f] = Instantiate(FighterTemplate, map.spawnPosition[f], Quaternion.Identity);
            // Fighters take layers 9 to 12, one each, so collisions within a fighter can be told
            // from those between fighters.
            Game.SetCharacterLayer(fighter, 9 + f);
            fighter.GetComponent<CharacterInformation>()?.SetColor(MapViewerScene.FighterColors[f]);
        }
    }

    /// <summary>The wave change's slide: the fighters wait frozen in the air while the map comes in under them.</summary>
    private void SlideIn(Map map)
    {
        foreach (var fighter in _fighters) fighter?.GetComponent<CharacterInformation>()?.Freeze(true);
        map.PrepareToTween();
        map.SlideIn(new Vector3(0f, 0f, -100f), Vector3.Zero).OnComplete(() =>
        {
            // The map finishes its tween before the fighters thaw, so they drop onto ground that
            // has stopped moving.
            map.DoneTween();
            foreach (var fighter in _fighters) fighter?.GetComponent<CharacterInformation>()?.DeFreeze();
        });
    }
}
