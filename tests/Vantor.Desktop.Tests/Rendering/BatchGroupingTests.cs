using System.Text;
using Vantor.Desktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public class BatchGroupingTests
{
    // A list is written as its items in drawing order: a letter is a mesh with that key (a digit after it is
    // its render queue, 0 when left out), "|" an item drawn on its own. The steps are written the same way,
    // each batch as its key and, when it holds more than one mesh, "x" and the count.
    [Theory]
    [InlineData(true, "A B A C B A", "Ax3 Bx2 C")]
    [InlineData(true, "A | A", "A | A")]
    [InlineData(true, "A B | B A", "A B | B A")]
    [InlineData(true, "A0 B0 A1 B1 A0", "A B A B A")]
    [InlineData(false, "A A B A", "Ax2 B A")]
    [InlineData(false, "A | A A", "A | Ax2")]
    public void MeshesShareABatchOnlyWhereTheirOrderCannotShow(bool regroup, string items, string expected)
    {
        var grouping = new BatchGrouping<char>();

        Plan(grouping, regroup, items);

        Assert.Equal(expected, Describe(grouping));
    }

    [Fact]
    public void PlanningTheSameListAgainAllocatesNothing()
    {
        var grouping = new BatchGrouping<char>(capacity: 16);
        const string items = "A B A | C C1 A1 B";
        Plan(grouping, regroup: true, items);

        var allocated = Allocations.OfSteady(() => Plan(grouping, regroup: true, items));

        Assert.Equal(0, allocated);
    }

    private static void Plan(BatchGrouping<char> grouping, bool regroup, string items)
    {
        grouping.Begin(regroup);
        var item = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c == '|')
            {
                grouping.AddOther(item++);
            }
            else if (char.IsLetter(c))
            {
                var queue = i + 1 < items.Length && char.IsDigit(items[i + 1]) ? items[i + 1] - '0' : 0;
                grouping.AddMesh(queue, c);
                item++;
            }
        }
    }

    private static string Describe(BatchGrouping<char> grouping)
    {
        var text = new StringBuilder();
        foreach (var step in grouping.Steps)
        {
            text.Append(text.Length == 0 ? "" : " ");
            if (!step.IsBatch)
            {
                text.Append('|');
                continue;
            }

            text.Append(grouping.Keys[step.Batch]);
            if (grouping.Counts[step.Batch] > 1)
            {
                text.Append('x').Append(grouping.Counts[step.Batch]);
            }
        }

        return text.ToString();
    }
}
