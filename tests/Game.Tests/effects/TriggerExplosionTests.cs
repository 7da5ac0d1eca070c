/*
 * Tests TriggerExplosion with FromRest set, on three coins that start hidden. Each blast must
 * return the coins to their starting pose, show them and throw them from there. The test never
 * calls Save itself, so the rest pose has to be recorded by the code under test.
 */
using System.Numerics;
using Coinworks.Game.Tests.Economy;

namespace Coinworks.Game.Tests.Effects;

public class TriggerExplosionTests
{
    [Fact]
    public void From_rest_every_blast_puts_the_hidden_pieces_back_shows_them_and_throws_them_from_there()
    {
        using var w = new GameWorld();
        var scene = w.World.Scenes.Create("Pieces");
        var pieces = new PhysicsElement[3];
        for (var i = 0; i < pieces.Length; i++)
        {
            var node = scene.CreateNode($"coin {i}");
            node.Position = new Vector3(i - 1, 0.2f, 0);
            node.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.5f);
            node.AddComponent<Rigidbody>();
            pieces[i] = node.AddComponent<PhysicsElement>();
            node.SetActive(false);
        }
        var centre = scene.CreateNode("centre");
        centre.Position = new Vector3(0, -1, 0);
        var blast = EffectRig.Authored<TriggerExplosion>(w, "blast",
            ("Elements", pieces), ("Centre", centre), ("Force", 6f), ("UpwardsModifier", 1f), ("FromRest", true), ("Spin", 6f));

        // The second round begins with the coins hidden wherever the first left them, so the same
        // velocities come out only if they were put back first.
        for (var round = 0; round < 2; round++)
        {
            blast.Activate();
            Assert.All(pieces, p => Assert.True(p.Node.ActiveSelf));
            Assert.All(pieces, p => Assert.True(p.Node.GetComponent<Rigidbody>()!.Velocity.Y > 3f));
            // Off to the sides of the blast the coins fly outwards; each tumbles at up to the spin given.
            Assert.True(pieces[0].Node.GetComponent<Rigidbody>()!.Velocity.X < 0);
            // The middle coin sits straight above the centre, both at x = 0, so the blast has no
            // sideways part for it.
            Assert.Equal(0f, pieces[1].Node.GetComponent<Rigidbody>()!.Velocity.X, 4);
            Assert.All(pieces, p => Assert.InRange(p.Node.GetComponent<Rigidbody>()!.AngularVelocity.Length(), 3f, 6f));
            w.Step(64);
            Assert.All(pieces, p => Assert.NotEqual(0.2f, p.Node.Position.Y));
            foreach (var p in pieces) p.Node.SetActive(false);
        }
        // No step follows this blast, so the position read is the rest pose itself, before the
        // coin has moved.
        blast.Activate();
        Assert.Equal(new Vector3(-1, 0.2f, 0), pieces[0].Node.Position);
    }
}
