/*
 * Checks how `TypeRegistry` turns a type name from content into one type, or into a readable
 * error. The two `Twin` classes at the end exist to clash by short name.
 */
namespace Coinworks.Engine.Tests.Content
{
    public class TypeRegistryTests
    {
        private static readonly TypeRegistry Types = new(typeof(TypeRegistryTests).Assembly);

        /// <summary>
        /// With Component as the wanted kind, the short name Twin fits only Left.Twin, since
        /// Right.Twin is no component. A full name needs no such help.
        /// </summary>
        [Theory]
        [InlineData("Sample", null, typeof(Sample))]
        [InlineData("Coinworks.Engine.Tests.Content.Sample", null, typeof(Sample))]
        [InlineData("Shape", null, typeof(Shape))]
        [InlineData("Twin", typeof(Component), typeof(Left.Twin))]
        [InlineData("Coinworks.Engine.Tests.Content.Right.Twin", null, typeof(Right.Twin))]
        public void Names_find_their_one_type(string name, Type? kind, Type expected) =>
            Assert.Equal(expected, Types.Find(name, kind));

        /// <summary>
        /// SampleSettings does exist, but it is not a component, so asking for that kind reports it
        /// as unknown.
        /// </summary>
        [Theory]
        [InlineData("Twin", null, "type name 'Twin' is ambiguous (Coinworks.Engine.Tests.Content.Left.Twin, Coinworks.Engine.Tests.Content.Right.Twin); write the full name")]
        [InlineData("Nope", null, "unknown type 'Nope'")]
        [InlineData("SampleSettings", typeof(Component), "unknown component type 'SampleSettings'")]
        public void Unknown_and_ambiguous_names_are_content_errors(string name, Type? kind, string expected) =>
            Assert.Equal(expected, Assert.Throws<ContentException>(() => Types.Find(name, kind)).Message);
    }
}

namespace Coinworks.Engine.Tests.Content.Left
{
    public sealed class Twin : Component;
}

namespace Coinworks.Engine.Tests.Content.Right
{
    /// <summary>
    /// Must stay a plain class: deriving it from Component would make the narrowed lookup of Twin
    /// ambiguous.
    /// </summary>
    public sealed class Twin;
}
