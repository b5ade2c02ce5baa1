using Korvessan.Dev.Package;

namespace Korvessan.Tests.Package;

/// <summary>The licence notice that goes with the font in a package, read from a Debian copyright file.</summary>
public sealed class BundledFontTests
{
    private const string Copyright = """
        Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
        Upstream-Name: Face

        Files: *
        Copyright:
         2021-2022 Maker <maker@example.org>
         2023 Helper
        License: OFL-1.1
        Comment:
         With Reserved Font Name "Face".

        Files: debian/*
        Copyright: 2022 Packager
        License: GPL-3+

        License: OFL-1.1
         SIL OPEN FONT LICENSE Version 1.1
         .
         PREAMBLE
          indented

        License: GPL-3+
         This program is free software.
        """;

    [Fact]
    public void TheNoticeHasTheFontsCopyrightAndReservedNames_ThenTheWholeLicence()
    {
        Assert.Equal(
            """
            LXGW WenKai (霞鹜文楷): Face-Regular.ttf

            Copyright 2021-2022 Maker <maker@example.org>
            Copyright 2023 Helper
            With Reserved Font Name "Face".

            This Font Software is licensed under the SIL Open Font License, Version 1.1.
            This license is copied below.

            SIL OPEN FONT LICENSE Version 1.1

            PREAMBLE
             indented

            """,
            BundledFont.Licence(Copyright, "Face-Regular.ttf"));
    }

    [Theory]
    [InlineData("License: OFL-1.1\nComment", "License: GPL-2+\nComment")]
    [InlineData("License: OFL-1.1\n SIL OPEN", "License: OFL-1.0\n SIL OPEN")]
    [InlineData("Files: *", "Files: fonts/*")]
    public void ACopyrightFileThatDoesNotGrantTheLicenceIsRefused(string part, string changed)
    {
        string copyright = Copyright.Replace(part, changed, StringComparison.Ordinal);
        Assert.NotEqual(Copyright, copyright);

        Assert.Throws<InvalidOperationException>(() => BundledFont.Licence(copyright, "Face-Regular.ttf"));
    }
}
