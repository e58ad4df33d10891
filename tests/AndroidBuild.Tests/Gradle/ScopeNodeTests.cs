using Tovan.Builds.Android.Gradle;

namespace Tovan.Builds.Android.Tests.Gradle;

public sealed class ScopeNodeTests
{
    static ScopeNode Dependencies()
    {
        var scope = new ScopeNode("dependencies");
        scope.AppendText("implementation 'androidx.core:core:1.12.0'");
        scope.AppendText("implementation 'androidx.work:work-runtime:2.9.0'");
        scope.AppendText("api 'com.tovan:voice:1.0'");
        scope.AppendNode(new ScopeNode("implementation"));
        return scope;
    }

    [Fact]
    public void Removing_a_name_removes_every_line_and_block_that_it_matches()
    {
        var scope = Dependencies();

        scope.RemoveNode("implementation");

        Assert.Equal(["dependencies {\n", "\tapi 'com.tovan:voice:1.0'\n", "}\n"], scope.Lines);
        scope.RemoveNode("");
        Assert.Equal(3, scope.Lines.Count);
    }

    [Fact]
    public void A_child_is_found_by_a_blocks_exact_name_or_by_the_start_of_a_line()
    {
        var scope = Dependencies();
        var inner = new ScopeNode("android");
        inner.AppendNode(new ScopeNode("defaultConfigs"));
        scope.AppendNode(inner);

        Assert.IsType<TextNode>(scope["api"]);
        Assert.Equal("api 'com.tovan:voice:1.0'\n", ((TextNode)scope["api 'com"]!).Value);
        Assert.Null(inner["defaultConfig"]);
        Assert.Null(scope["classpath"]);
        Assert.Throws<ArgumentException>(() => ScopeNode.GetChildNodeByName(scope.ChildNodes, ""));
        Assert.Throws<ArgumentNullException>(() => ScopeNode.GetChildNodeByName(null!, "api"));
    }

    [Fact]
    public void Empty_lines_and_null_nodes_are_not_appended_but_a_blank_text_node_prints_bare()
    {
        var scope = new ScopeNode("android");
        scope.AppendText("");
        scope.AppendText(null);
        scope.AppendNode(null);
        Assert.Empty(scope.ChildNodes);

        scope.AppendNode(new TextNode("\n\nminSdkVersion 16\n\n"));
        scope.AppendNode(new TextNode(""));

        Assert.Equal(["android {\n", "\tminSdkVersion 16\n", "\n", "}\n"], scope.Lines);
        Assert.Throws<ArgumentNullException>(() => new ScopeNode(null!));
        Assert.Throws<ArgumentNullException>(() => new TextNode(null!));
    }

    [Fact]
    public void Text_helpers_treat_the_empty_text_as_blank_and_indent_with_tabs()
    {
        Assert.True(StringUtility.IsNullOrWhiteSpace(""));
        Assert.True(StringUtility.IsNullOrWhiteSpace(" \t\r"));
        Assert.False(StringUtility.IsNullOrWhiteSpace(" a "));
        Assert.Throws<ArgumentNullException>(() => StringUtility.IsNullOrWhiteSpace(null!));
        Assert.Equal("", StringUtility.GetIndent(0));
        Assert.Equal("\t\t\t", StringUtility.GetIndent(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => StringUtility.GetIndent(-1));
    }
}
