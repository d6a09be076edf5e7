using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Gameplay.Weapons;

public sealed class WeaponContentTests
{
    [Fact]
    public void The_shipped_weapons_load_in_id_order_with_their_fire_modes_and_drawings()
    {
        _ = new HeadlessHost();
        SpriteIconLoader.LoadDirectory(ContentPaths.Combine("sprites"));
        var list = WeaponBuilder.LoadAll();

        Assert.True(list.Count >= 10);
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

    [Fact]
    public void A_broken_file_or_an_id_out_of_place_is_skipped_and_the_rest_load()
    {
        _ = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("weapons").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), """{ "id": 0, "name": "A" }""");
            File.WriteAllText(Path.Combine(folder, "b.json"), "{ not json");
            File.WriteAllText(Path.Combine(folder, "c.json"), """{ "id": 5, "name": "Gap" }""");

            var list = WeaponBuilder.LoadAll(folder);

            Assert.Equal(["A"], list.Select(w => w.itemName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
