using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>A concrete popup that counts its closes, as the game's popups extend <see cref="PopupBase.Close"/>.</summary>
internal sealed class TestPopup : PopupBase
{
    public int Closes { get; private set; }

    public override void Close()
    {
        base.Close();
        Closes++;
    }
}
