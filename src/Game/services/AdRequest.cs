
/*
 * Collects the parameters of an ad load through chained calls on a builder, whose Build hands
 * itself to the private constructor to produce a request without setters.
 */
namespace Farsight.Game.Services;

/// <summary>What an ad load asks for: test devices, targeting keywords, the child-directed tag and extras.</summary>
public sealed class AdRequest
{
    AdRequest(Builder b)
    {
        // The collections are copied, so a builder used again after Build leaves requests already
        // built unchanged.
        TestDevices = b.testDevices.ToArray();
        Keywords = b.keywords.ToArray();
        ChildDirected = b.childDirected;
        Extras = new Dictionary<string, string>(b.extras);
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    /// <summary>Null when the request does not say.</summary>
    public bool? ChildDirected { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        internal readonly List<string> testDevices = new(), keywords = new();
        internal readonly Dictionary<string, string> extras = new();
        internal bool? childDirected;

        public Builder AddTestDevice(string id) { testDevices.Add(id); return this; }
        public Builder AddKeyword(string keyword) { keywords.Add(keyword); return this; }
        /// <summary>
        /// False is an explicit answer, distinct from never calling this; once set, the tag cannot
        /// go back to null on this builder.
        /// </summary>
        public Builder SetChildDirected(bool tag) { childDirected = tag; return this; }
        /// <summary>
        /// The indexer overwrites, so a repeated key keeps its last value, whereas repeated
        /// keywords and test devices all stay; a null key throws.
        /// </summary>
        public Builder AddExtra(string key, string value) { extras[key] = value; return this; }
        public AdRequest Build() => new(this);
    }
}
