using System.Text;

namespace WhiskerClinic.Desktop;

/// <summary>
/// A writer that opens its target on first use. Setting up the process's standard streams costs milliseconds
/// that a window's start cannot spare on its main thread; its first line is written on a worker anyway.
/// </summary>
internal sealed class DeferredWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> target = new(open, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => target.Value.Encoding;

    public override void Write(char value) => target.Value.Write(value);

    public override void Write(string? value) => target.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => target.Value.Write(buffer, index, count);

    public override void WriteLine() => target.Value.WriteLine();

    public override void WriteLine(string? value) => target.Value.WriteLine(value);

    public override void Flush()
    {
        if (target.IsValueCreated)
        {
            target.Value.Flush();
        }
    }
}
