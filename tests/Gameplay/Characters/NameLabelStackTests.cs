/*
 * Checks that name labels of fighters close together are lifted apart. The first test calls
 * NameLabelStack.Arrange with plain numbers and compares the lifts; the second attaches labels to
 * fighters in a real match and reads where they end up after two frames.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>Name labels of fighters close together stack instead of overlapping.</summary>
public sealed class NameLabelStackTests
{
    private const float Height = 0.36f;

    // Anchors (z, y) and widths of up to four labels; then the lifts expected (null: only "no overlap" is checked).
    public static TheoryData<string, float[], float[]?> Cases => new()
    {
        { "far apart: nothing moves", [0f, 2f, 1.5f, 5f, 2f, 1.5f], [0f, 0f] },
        { "side by side but clear", [0f, 2f, 1f, 1.1f, 2f, 1f], [0f, 0f] },
        { "same spot: the second goes on top", [0f, 2f, 1.5f, 0.1f, 2f, 1.5f], [0f, Height * (1f + NameLabelStack.Gap)] },
        { "the lower one stays, the higher one rises", [0f, 2.1f, 1.5f, 0.2f, 2f, 1.5f], [Height * (1f + NameLabelStack.Gap) - 0.1f, 0f] },
        { "four in a huddle", [0f, 2f, 1.5f, 0.3f, 2f, 1.5f, -0.2f, 2.05f, 1.5f, 0.1f, 1.95f, 1.5f], null },
        { "a tower of three over two neighbours", [0f, 2f, 2f, 0.5f, 2.1f, 2f, -0.5f, 2.2f, 2f, 3f, 2f, 2f], null },
    };

    /// <summary>
    /// Worked case: anchors at heights 2.1 and 2 overlap sideways, so the lower stays at 2 and the
    /// higher must reach 2 + Height * (1 + Gap). It already stands 0.1 up, so its lift is that much
    /// smaller.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Labels_never_overlap_and_move_only_when_they_would(string name, float[] labels, float[]? expected)
    {
        // The flat array holds three numbers per label: z, y and width.
        int n = labels.Length / 3;
        var anchors = new Vector2[n];
        var widths = new float[n];
        for (int i = 0; i < n; i++)
        {
            anchors[i] = new Vector2(labels[3 * i], labels[3 * i + 1]);
            widths[i] = labels[3 * i + 2];
        }
        var lifts = new float[n];
        // Arrange writes its result into lifts; the int array is not read afterwards.
        NameLabelStack.Arrange(anchors, widths, Height, lifts, new int[n]);

        for (int i = 0; i < n; i++)
        {
            Assert.True(lifts[i] >= 0f, $"{name}: label {i} was pushed down");
            for (int j = i + 1; j < n; j++)
            {
                // Two labels overlap sideways when their centres are closer than half the sum of
                // the widths: 1.1 apart with widths of 1 is clear, since 1.1 is not below 1.
                bool across = MathF.Abs(anchors[i].X - anchors[j].X) < (widths[i] + widths[j]) / 2f;
                // The small slack keeps rounding from failing labels that sit exactly one Height
                // apart.
                bool up = MathF.Abs(anchors[i].Y + lifts[i] - (anchors[j].Y + lifts[j])) < Height - 1e-4f;
                Assert.False(across && up, $"{name}: labels {i} and {j} overlap");
            }
        }
        // The crowded cases have no fixed answer, so they end after the overlap check.
        if (expected is null) return;
        for (int i = 0; i < n; i++) Assert.Equal(expected[i], lifts[i], 4);
    }

    [Fact]
    public void In_a_match_the_labels_of_fighters_pressed_together_are_drawn_apart()
    {
        // All four stand within 0.3 units, so their labels would be drawn over one another without
        // the stack.
        using var match = new Stickfall.Tests.Support.MatchFixture(0f, 0.1f, 0.2f, 0.3f);
        foreach (var f in match.Fighters) NameLabel.Attach(f, f.Name, Stickfall.Platform.Rendering.Color.White);
        match.Game.AddComponent<NameLabelStack>().Match = match.Game;
        match.Host.Step(2);

        // A label's height is its head's height plus the text offset; sorted, it is enough to
        // compare neighbours.
        var tops = match.Fighters
            .Select(f => f.headTransform!.Position.Y + f.headTransform.GameObject.GetComponent<Stickfall.Platform.Rendering.WorldText>()!.Offset.Y)
            .Order().ToArray();
        for (int i = 1; i < tops.Length; i++)
            Assert.True(tops[i] - tops[i - 1] >= NameLabel.Size - 1e-3f, $"labels at {string.Join(", ", tops)}");
    }
}
