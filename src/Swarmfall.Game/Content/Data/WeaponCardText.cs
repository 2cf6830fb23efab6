namespace Swarmfall.Game.Content;

/// <summary>The designer's texts of one weapon card: the kind, its display name and its six level descriptions.</summary>
public sealed class WeaponCardText
{
    public WeaponCardText(WeaponType weaponType, string weaponName, string[] detailsStrings)
    {
        this.weaponType = weaponType;
        this.weaponName = weaponName;
        this.detailsStrings = detailsStrings;
    }

    public readonly WeaponType weaponType;
    public readonly string weaponName;
    public readonly string[] detailsStrings;
}
