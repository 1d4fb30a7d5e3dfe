using System.Diagnostics;

namespace WhiskerClinic.Desktop.Tests;

/// <summary>A running parecord; stopping it finishes the file and reads it.</summary>
public sealed class SoundRecorder : IDisposable
{
    private readonly Process process;
    private readonly string file;

    internal SoundRecorder(AudioSink sink, string file)
    {
        this.file = file;
        var start = new ProcessStartInfo("parecord") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-d", sink.Monitor, "--file-format=wav", "--format=s16le", $"--rate={SoundRecording.Rate}", "--channels=1", "--latency-msec=20", file })
        {
            start.ArgumentList.Add(a);
        }
        process = Process.Start(start)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // The monitor streams zeros from the start: a growing file means the recording runs.
        var deadline = Environment.TickCount64 + 10_000;
        while (!process.HasExited && Environment.TickCount64 < deadline && (!File.Exists(file) || new FileInfo(file).Length < 44 + SoundRecording.Rate / 5))
        {
            Thread.Sleep(20);
        }
        if (process.HasExited || !File.Exists(file))
        {
            throw new InvalidOperationException($"parecord did not start recording {sink.Monitor}.");
        }
    }

    public SoundRecording Stop()
    {
        // A polite stop lets parecord write the header's sizes and its last samples.
        if (!process.HasExited && (XServer.SendSignal(process.Id, XServer.SigTerm) != 0 || !process.WaitForExit(5000)))
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        return SoundRecording.Read(file);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
