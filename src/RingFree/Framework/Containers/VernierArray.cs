using System.Text;
using RingFree.Engine;
using RingFree.Engine.Logging;

namespace KoFramework;

/// <summary>
/// A growable sequence kept as a rotation of its storage, so the whole sequence turns by one position in
/// constant time. Logical element i is <c>data[(first + i) mod N]</c>. An empty sequence is left as it is
/// by turns, so <c>first</c> stays 0 and the next append starts a well-formed sequence.
/// </summary>
public class VernierArray<T>
{
    private const string IndexOutOfRange = "数组索引越界";
    private const string Empty = "数组为空";

    private readonly Log? _log;
    protected T[] data;
    protected int first;
    protected int N;

    public VernierArray()
        : this(10)
    {
    }

    public VernierArray(int capacity)
        : this(capacity, null)
    {
    }

    /// <param name="capacity">Initial slots; 0 gives 2.</param>
    /// <param name="log">Where <see cref="ToString"/> notes its positions; null: the thread's engine log, if any.</param>
    public VernierArray(int capacity, Log? log)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        data = new T[capacity == 0 ? 2 : capacity];
        first = 0;
        N = 0;
        _log = log;
    }

    public int Count => N;

    public int Capacity => data.Length;

    public bool IsEmpty => N == 0;

    /// <summary>An index equal to <see cref="Count"/> addresses element 0 again.</summary>
    public virtual T this[int index]
    {
        get
        {
            IsLegal(index);
            CheckIsEmpty();
            return data[(first + index) % N];
        }
        set
        {
            IsLegal(index);
            CheckIsEmpty();
            data[(first + index) % N] = value;
        }
    }

    public T GetFirst()
    {
        CheckIsEmpty();
        return data[first];
    }

    public T GetLast()
    {
        CheckIsEmpty();
        return this[N - 1];
    }

    /// <summary>Turns right by one: the last element becomes the first.</summary>
    public virtual void LoopPos()
    {
        if (N > 0)
        {
            first = (first + N - 1) % N;
        }
    }

    /// <summary>Turns left by one: the first element becomes the last.</summary>
    public virtual void LoopNeg()
    {
        if (N > 0)
        {
            first = (first + 1) % N;
        }
    }

    public virtual void AddLast(T e)
    {
        if (N == data.Length)
        {
            ResetCapacity(2 * N);
        }

        // The new element goes just before logical element 0 in storage, then the turn makes it the last.
        for (int i = N; i > first; i--)
        {
            data[i] = data[i - 1];
        }

        data[first] = e;
        N++;
        LoopNeg();
    }

    public virtual void Clear()
    {
        Array.Clear(data);
        first = 0;
        N = 0;
    }

    public void IsLegal(int index)
    {
        if (index < 0 || index > N)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, IndexOutOfRange);
        }
    }

    public void CheckIsEmpty()
    {
        if (N == 0)
        {
            throw new InvalidOperationException(Empty);
        }
    }

    public override string ToString()
    {
        Log? log = _log ?? EngineRuntime.CurrentIfMainThread?.Log;
        var text = new StringBuilder();
        text.AppendFormat(null, "{0}:  Count = {1}   capacity = {2} \n[", GetType().Name, N, data.Length);
        for (int i = 0; i < N; i++)
        {
            log?.Info((first + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(data[(first + i) % N]);
        }

        return text.Append(']').ToString();
    }

    /// <summary>Keeps storage indexes as they are; refuses a size that would drop elements.</summary>
    protected virtual void ResetCapacity(int newCapacity)
    {
        if (newCapacity < 1 || newCapacity < N)
        {
            throw new ArgumentOutOfRangeException(nameof(newCapacity), newCapacity, $"Capacity must be at least 1 and at least Count ({N}).");
        }

        var grown = new T[newCapacity];
        Array.Copy(data, grown, N);
        data = grown;
    }
}
