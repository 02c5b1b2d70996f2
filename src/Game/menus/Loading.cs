using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Menus;

/// <summary>A loading picture that reports itself ready to load one second after it starts.</summary>
public sealed class Loading : Behaviour
{
    public static Loading? Inst;

    public Image? LoadingImg;
    public bool canload;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted() => CallAfter("StartLoader", 1f);

    public void StartLoader() => canload = true;
}
