using Rotorfall.Engine.Core;
using Rotorfall.Game.State;

namespace Rotorfall.Game.Menus;

/// <summary>
/// The in-level gun strip: the current special gun and the strip's cells in gun order. The gun controller fires
/// <see cref="GunType"/> and counts its shots down on the cell's <see cref="GunCell.thisGunCounter"/>.
/// </summary>
public sealed class GunSelection : Behaviour
{
    public static GunSelection? Inst;

    public _GunType GunType;
    public List<SceneObject> ListGun = new();

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
}
