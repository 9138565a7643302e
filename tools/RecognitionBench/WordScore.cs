namespace Tamberlo.Tools.RecognitionBench;

/// <summary>Hits and trials of one word in one measure.</summary>
public sealed class WordScore
{
    public int Hits { get; private set; }
    public int Trials { get; private set; }

    public double Accuracy => Trials == 0 ? double.NaN : (double)Hits / Trials;

    public void Add(bool hit)
    {
        Trials++;
        if (hit)
            Hits++;
    }
}
