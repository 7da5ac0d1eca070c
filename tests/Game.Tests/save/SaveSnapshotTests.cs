using System.Reflection;

namespace Coinworks.Game.Tests.Save;

public class SaveSnapshotTests
{
    [Fact]
    public void The_copy_writes_the_same_text_as_the_document_and_owns_its_arrays()
    {
        // Every saved field, found by reflection, holds a value of its own: a field the copy forgets shows.
        var data = new SaveLoadData();
        data.Game.StateData = [new StateData(2), new StateData(0), new StateData(5)];
        data.Milestones.Done = [new MilestoneDone(), new MilestoneDone()];
        data.Statistics.States = [new StateStatistics(), new StateStatistics()];
        var next = 1;
        Fill(data, ref next);
        // The copy's arrays start with other lengths, as after a document of another shape.
        var copy = new SaveLoadData();
        SaveSnapshot.Copy(data, copy);
        var text = SaveDocument.Write(data);
        Assert.Equal(text, SaveDocument.Write(copy));
        Assert.NotEqual(SaveDocumentTests.Fresh, text);

        // The game goes on changing its document while the copy is written.
        data.Game.StateData[2].Buildings[4].Product++;
        data.Game.Coins.value++;
        Assert.Equal(text, SaveDocument.Write(copy));

        // Copied again into the same copy: the new values, in the arrays it has.
        var arrays = copy.Game.StateData;
        SaveSnapshot.Copy(data, copy);
        Assert.Equal(SaveDocument.Write(data), SaveDocument.Write(copy));
        Assert.Same(arrays, copy.Game.StateData);
    }

    private static object Fill(object target, ref int next)
    {
        switch (target)
        {
            case Array array:
                for (var i = 0; i < array.Length; i++) array.SetValue(Fill(array.GetValue(i)!, ref next), i);
                return array;
        }
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(target);
            object? filled = field.FieldType switch
            {
                var t when t == typeof(int) => next++,
                var t when t == typeof(long) => 1000L * next++,
                var t when t == typeof(bool) => next++ % 2 == 0,
                var t when t == typeof(string) => "id" + next++,
                _ when value != null => Fill(value, ref next),
                _ => null,
            };
            Assert.True(filled != null, $"{field.DeclaringType}.{field.Name} is of a kind the test does not fill");
            field.SetValue(target, filled);
        }
        return target;
    }
}
