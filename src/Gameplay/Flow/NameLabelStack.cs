using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Keeps the fighters' name labels apart: after every frame's movement each label starts over its own head and is
/// lifted above any label it would overlap, lowest heads first, so fighters in a huddle show a readable stack
/// instead of one smudge. Works in world units along the play plane (z across, y up).
/// </summary>
public sealed class NameLabelStack : Component
{
    /// <summary>Gap kept between stacked labels, in label heights.</summary>
    public const float Gap = 0.15f;
    /// <summary>Width of one character of a label, in label heights (the font's average advance, with a margin).</summary>
    public const float CharacterWidth = 0.62f;
    private const int MaxLabels = 16;

    /// <summary>The match whose fighters' labels are kept apart.</summary>
    public Game? Match;

    private readonly WorldText?[] _labels = new WorldText?[MaxLabels];
    // Each slot's fighter and its label, looked up again only when the slot holds another fighter.
    private readonly CharacterInformation?[] _seenFighters = new CharacterInformation?[MaxLabels];
    private readonly WorldText?[] _seenLabels = new WorldText?[MaxLabels];
    private readonly Vector2[] _anchors = new Vector2[MaxLabels];
    private readonly float[] _widths = new float[MaxLabels];
    private readonly float[] _lifts = new float[MaxLabels];
    private readonly int[] _order = new int[MaxLabels];

    protected override void LateUpdate()
    {
        int count = 0;
        float height = NameLabel.Size;
        if (Match is null) return;
        var fighters = Match.players;
        for (int slot = 0; slot < fighters.Length && slot < MaxLabels; slot++)
        {
            var fighter = fighters[slot];
            if (!fighter.IsAlive() || fighter.headTransform is not { } head) continue;
            var label = LabelOf(slot, fighter, head);
            if (label is null || !label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
            var p = head.Position + NameLabel.AboveHead;
            _labels[count] = label;
            _anchors[count] = new Vector2(p.Z, p.Y);
            _widths[count] = label.Text.Length * CharacterWidth * label.Size;
            height = label.Size;
            count++;
        }
        Arrange(_anchors.AsSpan(0, count), _widths.AsSpan(0, count), height, _lifts.AsSpan(0, count), _order.AsSpan(0, count));
        for (int i = 0; i < count; i++)
        {
            _labels[i]!.Offset = NameLabel.AboveHead + new Vector3(0f, _lifts[i], 0f);
            _labels[i] = null;
        }
    }

    private WorldText? LabelOf(int slot, CharacterInformation fighter, Transform head)
    {
        if (!ReferenceEquals(_seenFighters[slot], fighter) || !_seenLabels[slot].IsAlive())
        {
            _seenFighters[slot] = fighter;
            _seenLabels[slot] = head.GameObject.GetComponent<WorldText>();
        }
        return _seenLabels[slot];
    }

    /// <summary>
    /// Lifts for labels centred on <paramref name="anchors"/> (z, y) with the given widths and one height, so that
    /// no two overlap: taken from the lowest up, each rises just above every already placed label it would touch.
    /// <paramref name="order"/> is scratch space of the same length. Allocates nothing.
    /// </summary>
    public static void Arrange(ReadOnlySpan<Vector2> anchors, ReadOnlySpan<float> widths, float height, Span<float> lifts, Span<int> order)
    {
        int n = anchors.Length;
        for (int i = 0; i < n; i++) order[i] = i;
        // Insertion sort by height, then by z so equal heights keep one fixed order.
        for (int i = 1; i < n; i++)
        {
            int item = order[i], j = i - 1;
            while (j >= 0 && Lower(anchors[item], anchors[order[j]]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }

        float step = height * (1f + Gap);
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            float y = anchors[i].Y;
            // Raise past every placed label this one meets; one pass per placed label is enough because each raise
            // only moves it up, past labels that sit lower.
            for (int pass = 0; pass < k; pass++)
            {
                bool moved = false;
                for (int m = 0; m < k; m++)
                {
                    int o = order[m];
                    float oy = anchors[o].Y + lifts[o];
                    bool across = MathF.Abs(anchors[i].X - anchors[o].X) < (widths[i] + widths[o]) * 0.5f;
                    if (across && MathF.Abs(y - oy) < step)
                    {
                        y = oy + step;
                        moved = true;
                    }
                }
                if (!moved) break;
            }
            lifts[i] = y - anchors[i].Y;
        }
    }

    private static bool Lower(Vector2 a, Vector2 b) => a.Y < b.Y || (a.Y == b.Y && a.X < b.X);
}
