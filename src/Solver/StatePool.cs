namespace Excavator.Solver;

/// <summary>
/// The searched board states packed into one growing array of words, a fixed stride each, in the order they
/// were found. A search keeps hundreds of thousands of states; held as objects they would make every garbage
/// collection walk them all, packed they are one array, and a state is unpacked only when it is widened.
/// </summary>
internal sealed class StatePool
{
    private readonly Board _board;
    private readonly int _surfaceSlots;
    private readonly int _stride;
    private ulong[] _words;

    public StatePool(Board board, int surfaceSlots)
    {
        _board = board;
        _surfaceSlots = surfaceSlots;
        _stride = BoardState.PackedLength(board, surfaceSlots);
        _words = new ulong[_stride * 1024];
    }

    public int Count { get; private set; }

    /// <summary>Packs the state in as the next entry and gives its index.</summary>
    public int Add(BoardState state)
    {
        if ((Count + 1) * _stride > _words.Length) Array.Resize(ref _words, _words.Length * 2);
        state.Pack(Entry(Count));
        return Count++;
    }

    /// <summary>Whether entry <paramref name="index"/> holds the same board as <paramref name="state"/>.</summary>
    public bool Holds(int index, BoardState state) => state.IsPackedAs(Entry(index));

    /// <summary>Entry <paramref name="index"/> as a state again, with the excavator that was active there and its hash.</summary>
    public BoardState Get(int index, int active, ulong hash) => BoardState.Unpack(_board, Entry(index), _surfaceSlots, active, hash);

    private Span<ulong> Entry(int index) => _words.AsSpan(index * _stride, _stride);
}
