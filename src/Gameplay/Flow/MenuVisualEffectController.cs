using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The menu backdrop: demo stickmen fighting each other with their fists on a map behind the menu, shown in the
/// menu state and frozen and hidden in a match. A demo fighter takes no damage; one that falls out of the map
/// stands up again at its start point after a moment.
/// </summary>
public sealed class MenuVisualEffectController : Component, ISoundGate
{
    public const float DemoHealth = 500f;
    public const float RespawnSeconds = 2f;
    /// <summary>How far from the view's centre, in view sizes, a demo fighter may fly before it is brought back.</summary>
    public const float StageMargin = 0.7f;

    public GameObject? visualObject;
    public CharacterInformation?[] demoPlayers = [];
    public Map? demoMap;
    public Color[] playerColors = [];
    public Game? game;
    /// <summary>Menu pages that cover the backdrop; the demo fighters are silent while one is shown.</summary>
    public GameObject?[] topPanel = [];

    private float[] _deadFor = [];

    /// <summary>Whether the backdrop is on screen.</summary>
    public bool IsShown => visualObject.IsAlive() && visualObject.ActiveInHierarchy;

    public void Show(bool start)
    {
        if (!visualObject.IsAlive()) return;
        visualObject.SetActive(true);
        if (demoMap.IsAlive()) Game.FitCamera(demoMap);
        if (_deadFor.Length != demoPlayers.Length) _deadFor = new float[demoPlayers.Length];
        for (int i = 0; i < demoPlayers.Length; i++)
        {
            if (demoPlayers[i] is not { } demo || !demo.IsAlive()) continue;
            demo.GameObject.Name = "DemoPlayer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < playerColors.Length) demo.SetColor(playerColors[i]);
            Game.SetCharacterLayer(demo.GameObject, Game.FirstFighterLayer + i);
            if (demo.GetComponent<AIController>() is { } ai)
            {
                ai.Enabled = true;
                ai.RegisterEnemies(demoPlayers);
                if (start) ai.ResetDelay();
            }
            PlaceAtStart(i);
            demo.Health?.Respawn(DemoHealth);
            demo.DeFreeze();
            _deadFor[i] = 0f;
        }
    }

    public void Hide()
    {
        foreach (var demo in demoPlayers)
            if (demo.IsAlive()) demo.Freeze(false);
        if (visualObject.IsAlive()) visualObject.SetActive(false);
    }

    /// <summary>False while a menu page covers the backdrop.</summary>
    public bool CanPlaySound()
    {
        foreach (var panel in topPanel)
            if (panel.IsAlive() && panel.ActiveInHierarchy) return false;
        return true;
    }

    protected override void Update()
    {
        if (!IsShown) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < demoPlayers.Length && i < _deadFor.Length; i++)
        {
            if (demoPlayers[i] is not { } demo || !demo.IsAlive() || demo.isAlive && OnStage(demo)) continue;
            _deadFor[i] += dt;
            if (_deadFor[i] < RespawnSeconds) continue;
            _deadFor[i] = 0f;
            demo.Freeze(false);
            PlaceAtStart(i);
            demo.Health?.Respawn(DemoHealth);
            demo.DeFreeze();
        }
    }

    // A demo fighter knocked far outside the backdrop's view (the map's framing, with a margin) is as good as gone.
    private bool OnStage(CharacterInformation demo)
    {
        if (!demoMap.IsAlive() || demo.mainRig is not { } body) return true;
        var frame = demoMap.Camera;
        var offset = body.Position - frame.Center;
        return MathF.Abs(offset.Z) < frame.FitSize.X * StageMargin && MathF.Abs(offset.Y) < frame.FitSize.Y * StageMargin;
    }

    private void PlaceAtStart(int slot)
    {
        if (demoPlayers[slot] is not { } demo || !demoMap.IsAlive() || slot >= demoMap.spawnPosition.Length) return;
        demo.Transform.Position = demoMap.spawnPosition[slot];
        demo.Transform.Rotation = Quaternion.Identity;
    }
}
