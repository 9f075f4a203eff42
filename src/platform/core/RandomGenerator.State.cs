namespace StreetRush.Platform.Core;

public sealed partial class RandomGenerator
{
    /// <summary>The generator's four words, for a recording to start its replay from the same point in the sequence.</summary>
    internal (uint S0, uint S1, uint S2, uint S3) State
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            // An all-zero state would stick at zero; a file that says so is refused before it gets here.
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                throw new ArgumentException("the random generator's state cannot be all zero", nameof(value));
            }
            (_s0, _s1, _s2, _s3) = value;
        }
    }
}
