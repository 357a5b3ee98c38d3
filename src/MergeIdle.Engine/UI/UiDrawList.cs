using System.Runtime.InteropServices;

namespace MergeIdle.Engine.UI;

/// <summary>
/// What the interface draws this frame, in order, for a backend to walk through. The buffers are reused
/// from frame to frame; the spans are valid until the list is built again.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = [];
    private readonly List<TextPiece> textPieces = [];

    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public ReadOnlySpan<TextPiece> TextPieces => CollectionsMarshal.AsSpan(textPieces);

    /// <summary>The pieces of a label command.</summary>
    public ReadOnlySpan<TextPiece> PiecesOf(in UiDrawCommand command) => TextPieces.Slice(command.Text.FirstPiece, command.Text.PieceCount);

    internal int PieceCount => textPieces.Count;

    internal void Clear()
    {
        commands.Clear();
        textPieces.Clear();
    }

    internal void Add(in UiDrawCommand command) => commands.Add(command);

    internal void AddPiece(in TextPiece piece) => textPieces.Add(piece);
}
