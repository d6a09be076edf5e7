/*
 * Checks how weapon definitions are loaded from JSON files, first with the shipped folder and then
 * with altered copies of it. Each altered case copies the shipped files to a temporary folder,
 * applies a list of text changes, loads that folder and compares the ids and the logged errors.
 * The cases show that a bad file costs its own weapon while the others still load with their ids.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Weapons;

public sealed class WeaponContentTests
{
    [Fact]
    public void The_shipped_weapons_load_in_id_order_with_their_fire_modes_and_drawings()
    {
        _ = new HeadlessHost();
        // Drawings have to be loaded first, because the last check looks up each weapon's icon in
        // SpriteLibrary.
        SpriteIconLoader.LoadDirectory(ContentPaths.Combine("sprites"));
        var list = WeaponBuilder.LoadAll();

        Assert.True(list.Count >= 10);
        // Ids match list positions, so the indexes used below are also weapon ids.
        for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].id);
        Assert.Equal(Weapon_Attack_Type.Burst, list[4].attackType);
        Assert.Equal(5, list[5].multipleShotCount);
        Assert.Equal(Weapon_Attack_Type.Grenade, list[8].attackType);
        Assert.Equal(WeaponProjectiles.Bounce, list[7].ProjectileKind);
        Assert.All(list, w =>
        {
            Assert.NotNull(w.shootSound);
            Assert.NotNull(w.muzzleTransform);
            Assert.True(SpriteLibrary.Contains(w.ItemModel.icon), w.ItemModel.icon);
        });
    }

    /// <summary>
    /// In the duplicate case the added file loses and the shipped weapon keeps id 4. Ids may leave
    /// gaps: 12 loads straight after 9 without an error. When no file loads, one general error is
    /// expected besides those for the single files.
    /// </summary>
    public static TheoryData<string, string[], int[], string[]> Folders => new()
    {
        // what is done to a copy of the shipped folder, the files it writes ("name=text", "name=" removes),
        // the ids that load, the fragments of the error lines
        { "the first file broken", ["00-pistol.json={ not json"], [1, 2, 3, 4, 5, 6, 7, 8, 9], ["00-pistol.json"] },
        { "a negative body mass", ["03-smg.json=" + Shipped("03-smg.json", "\"mass\": -1")], [0, 1, 2, 4, 5, 6, 7, 8, 9], ["03-smg.json: field '$.body.mass'"] },
        { "an id used twice", ["10-copy.json={ \"id\": 4, \"name\": \"Copy\" }"], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], ["10-copy.json: field '$.id'"] },
        { "an id left out", ["10-noid.json={ \"name\": \"NoId\" }"], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], ["10-noid.json: field '$.id'"] },
        { "a gap after the last id", ["10-far.json={ \"id\": 12, \"name\": \"Far\" }"], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12], [] },
        { "every file removed", Enumerable.Range(0, 10).Select(i => ShippedName(i) + "=").ToArray(), [], ["no weapon could be loaded"] },
        { "every file broken", Enumerable.Range(0, 10).Select(i => ShippedName(i) + "=[").ToArray(), [], ["no weapon could be loaded", "09-cannon.json"] },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_weapon_file_loads_on_its_own_and_keeps_its_id(string what, string[] changes, int[] ids, string[] errors)
    {
        _ = new HeadlessHost();
        using var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(ContentPaths.Combine(WeaponBuilder.FolderName))) File.Copy(file, folder.File(Path.GetFileName(file)));
        foreach (var change in changes)
        {
            // Splits at the first equals sign, so later ones stay in the text. "00-pistol.json="
            // leaves no text and deletes the file, while "00-pistol.json=[" overwrites it with a
            // lone bracket, which is not valid JSON.
            int eq = change.IndexOf('=');
            string name = change[..eq], text = change[(eq + 1)..];
            if (text.Length == 0) File.Delete(folder.File(name));
            else File.WriteAllText(folder.File(name), text);
        }
        // Capture has to start before LoadAll, or its error lines would be missed.
        using var log = new LogCapture();

        var list = WeaponBuilder.LoadAll(folder.Path);

        // The order counts as well as the content, so weapons must come back sorted as the case
        // lists them.
        Assert.True(ids.SequenceEqual(list.Select(w => w.id)), $"{what}: loaded {string.Join(", ", list.Select(w => w.id))}");
        // Exactly one line per fragment: a missing report fails, and so does the same fault
        // reported twice.
        foreach (var fragment in errors) Assert.True(log.Count(LogLevel.Error, fragment) == 1, $"{what}: one error line with '{fragment}'");
        if (errors.Length == 0) Assert.Equal(0, log.Count(LogLevel.Error, ""));
    }

    /// <summary>
    /// Sorts by ordinal name because GetFiles promises no order. The two-digit prefixes then make
    /// position equal id, for example 9 gives 09-cannon.json.
    /// </summary>
    private static string ShippedName(int id) => Path.GetFileName(Directory.GetFiles(ContentPaths.Combine(WeaponBuilder.FolderName)).Order(StringComparer.Ordinal).ElementAt(id));

    // A shipped weapon file with its body mass replaced.
    private static string Shipped(string name, string mass) =>
        System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(ContentPaths.Combine(WeaponBuilder.FolderName, name)), "\"mass\"\\s*:\\s*[0-9.]+", mass);
}
