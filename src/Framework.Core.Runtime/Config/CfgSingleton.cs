using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Ambra.Json;

namespace Framework.Config;

/// <summary>A table of rows, in the order of its file and by key.</summary>
/// <typeparam name="Self">The table's own class, which also names its file.</typeparam>
/// <typeparam name="Key">What rows are looked up by.</typeparam>
/// <typeparam name="Value">A row, whose type is marked <see cref="AuthoredAttribute"/>.</typeparam>
public abstract partial class CfgSingleton<Self, Key, Value> : CfgBase, IEnumerable<Value>
    where Self : CfgSingleton<Self, Key, Value>
    where Key : notnull
{
    [Authored] protected List<Value> dataList = [];

    /// <summary>The rows by key, for <see cref="CfgBase.Initialize"/> to fill.</summary>
    protected Dictionary<Key, Value> dataMap = [];

    /// <summary>The workbook that the table was exported from, for messages.</summary>
    public virtual string? fileName => null;

    /// <summary>The sheet that the table was exported from, for messages.</summary>
    public virtual string? sheetName => null;

    public int Count => dataList.Count;

    public IReadOnlyList<Value> DataList => dataList;

    /// <summary>The row of a key. Throws if there is none.</summary>
    public Value this[Key key] => TryGet(key, out var row)
        ? row
        : throw new Exception($"Cfg not found [{key}] file:{fileName} sheet:{sheetName}");

    /// <summary>The row at a position in the file.</summary>
    public Value At(int i) => dataList[i];

    public Value First() => At(0);

    public Value Last() => At(Count - 1);

    public bool Contains(Key key) => dataMap.ContainsKey(key);

    public bool Has(Key key) => Contains(key);

    public bool TryGet(Key key, [MaybeNullWhen(false)] out Value value) => dataMap.TryGetValue(key, out value);

    /// <summary>Lets <c>foreach</c> walk the rows without allocating.</summary>
    public CfgIterator GetEnumerator() => new(dataList);

    IEnumerator<Value> IEnumerable<Value>.GetEnumerator()
    {
        foreach (var row in this)
            yield return row;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the rows by position, and so also meets those that are added on the way.</summary>
    public struct CfgIterator(List<Value> dataList) : IEnumerator<Value>
    {
        private int index;

        public Value Current { get; private set; } = default!;

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var hasRow = index < dataList.Count;
            if (hasRow)
                Current = dataList[index];
            index++;
            return hasRow;
        }

        public void Reset() => index = 0;

        public readonly void Dispose()
        {
        }
    }
}
