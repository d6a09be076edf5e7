/*
 * Copies a limb's node positions into its line at start and in each late update, after the
 * ordinary updates have run.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Characters;

/// <summary>Keeps one limb line on its bodies: a point per node, flattened into the play plane.</summary>
public sealed class PartRenderer : Component
{
    public Transform[] transforms = [];
    public LineRenderer? line;

    protected override void Start()
    {
        line ??= GetComponent<LineRenderer>();
        if (line is null) return;
        // Sized only here, so transforms must be filled before Start and keep its length.
        line.PositionCount = transforms.Length;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (line is null) return;
        for (int i = 0; i < transforms.Length; i++)
        {
            var p = transforms[i].Position;
            line.SetPosition(i, new Vector3(0f, p.Y, p.Z));
        }
        // Set on every pass, so a line disabled elsewhere reappears at the next late update.
        line.Enabled = true;
    }
}
