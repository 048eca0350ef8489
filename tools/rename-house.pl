#!/usr/bin/env perl
# The text work behind rename-house.sh: C# source is cut into code, comments and string literals so that names are
# changed in code and comments but a game text or a resource path in quotes is never touched.
use strict;
use warnings;
use File::Basename qw(dirname basename);

my $mode = shift @ARGV or die "mode?\n";

sub slurp { my ($f) = @_; open my $h, '<:raw', $f or die "$f: $!\n"; local $/; my $t = <$h>; close $h; return $t // ''; }
sub spit {
    my ($f, $t) = @_;
    return if -e $f && slurp($f) eq $t;
    open my $h, '>:raw', $f or die "$f: $!\n"; print $h $t; close $h;
}

# Splits C# text into [kind, text] pieces: kind is 'code', 'comment', 'string' or 'istring' (interpolated).
sub pieces {
    my ($t) = @_;
    my @out;
    while ($t =~ m{\G(
            (?<raw>\$*"""(?s:.*?)""")
          | (?<verb>(?:\$@|@\$)"(?:""|[^"])*"|@"(?:""|[^"])*")
          | (?<istr>\$"(?:\{\{|\}\}|\{(?:[^{}"]|"(?:\\.|[^"\\\n])*")*\}|\\.|[^"\\\n{}])*")
          | (?<str>"(?:\\.|[^"\\\n])*")
          | (?<chr>'(?:\\.|[^'\\\n])+')
          | (?<com>//[^\n]*|/\*(?s:.*?)\*/)
          | (?<code>(?:[^"'/@\$]|/(?![/*])|@(?!\$?")|\$(?!@?"|"))+)
          | (?<other>.)
        )}gsx) {
        my $p = $1;
        my $kind = defined $+{com} ? 'comment'
                 : (defined $+{istr} || (defined $+{verb} && $p =~ /^\$|^\@\$/)) ? 'istring'
                 : (defined $+{raw} || defined $+{verb} || defined $+{str} || defined $+{chr}) ? 'string'
                 : 'code';
        if (@out && $out[-1][0] eq $kind && $kind eq 'code') { $out[-1][1] .= $p } else { push @out, [$kind, $p] }
    }
    return @out;
}

# The code of a file with comments and plain strings blanked (interpolation holes kept), for finding references.
sub code_only {
    my ($t) = @_;
    return join '', map {
        $_->[0] eq 'code' ? $_->[1]
      : $_->[0] eq 'istring' ? join('', map { /^\{/ ? $_ : ' ' } split /(\{(?:[^{}"]|"(?:\\.|[^"\\\n])*")*\})/, $_->[1])
      : $_->[1] =~ s/[^\n]/ /gr
    } pieces($t);
}

# A comment quotes game texts and paths "like this": those stay, but an XML attribute (name="x") is code.
sub comment_map {
    my ($s, $fn) = @_;
    my @parts = split /("[^"\n]*")/, $s;
    for my $i (0 .. $#parts) {
        next if $parts[$i] =~ /^"/ && !($i > 0 && $parts[$i - 1] =~ /=\s*$/);
        $parts[$i] = $fn->($parts[$i]);
    }
    return join '', @parts;
}

# Applies $fn to the code and comment text of a file and to the holes of its interpolated strings.
sub map_code {
    my ($t, $fn, $with_comments) = @_;
    return join '', map {
        my ($k, $s) = @$_;
        $k eq 'code' ? $fn->($s)
      : $k eq 'comment' ? ($with_comments ? comment_map($s, $fn) : $s)
      : $k eq 'istring' ? join('', map { /^\{(?!\{)/ ? $fn->($_) : $_ } split /(\{(?:[^{}"]|"(?:\\.|[^"\\\n])*")*\})/, $s)
      : $s
    } pieces($t);
}

sub read_names {
    my ($f) = @_;
    my @names;
    for (split /\n/, slurp($f)) { my ($o, $n) = split ' '; push @names, [$o, $n] if defined $n; }
    return @names;
}

sub rename_regex {
    my (@names) = @_;
    my %to = map { $_->[0] => $_->[1] } @names;
    my $alt = join '|', map { quotemeta } sort { length $b <=> length $a } keys %to;
    return (qr/(?<![\w\@\x80-\xff])($alt)(?![\w\x80-\xff])/, \%to);
}

# ---- top-level declarations ----
my $decl = qr/^(?:\[[^\]\n]*\]\s*)*(?:(?:public|internal|static|sealed|abstract|partial|readonly|file|ref|unsafe|new)\s+)*
              (?:(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?)\s+(\w+)
                |delegate\s+[\w<>\[\],?.\s]+?\s+(\w+)\s*[<(])/mx;

sub declared_types {
    my ($code) = @_;
    my @types;
    while ($code =~ /$decl/g) { push @types, $1 // $2; }
    return @types;
}

sub file_namespace { my ($code) = @_; return $code =~ /^\s*namespace\s+([\w.]+)\s*;/m ? $1 : undef; }

sub usings_of { my ($code) = @_; my %u; $u{$1} = 1 while $code =~ /^\s*using\s+([\w.]+)\s*;/mg; return \%u; }

sub sees {
    my ($fns, $usings, $ns) = @_;
    return 1 if defined $fns && ($fns eq $ns || index("$fns.", "$ns.") == 0);
    return $usings->{$ns} ? 1 : 0;
}

# Adds using directives for the namespaces given and keeps the block of plain usings in order (System first).
sub add_usings {
    my ($t, @ns) = @_;
    my $u = usings_of($t);
    @ns = grep { !$u->{$_} } @ns;
    return $t unless @ns;
    my $block = qr/((?:^using\s+[\w.]+\s*;[^\S\n]*\n)+)/m;
    if ($t =~ $block) {
        my $old = $1;
        my @lines = ((split /\n/, $old), map { "using $_;" } @ns);
        my %seen;
        @lines = grep { !$seen{$_}++ } @lines;
        my $key = sub { my ($n) = $_[0] =~ /using\s+([\w.]+)/; ($n =~ /^System(\.|$)/ ? "0" : "1") . $n };
        @lines = sort { $key->($a) cmp $key->($b) } @lines;
        my $new = join("\n", @lines) . "\n";
        $t =~ s/\Q$old\E/$new/;
        return $t;
    }
    my $lines = join '', map { "using $_;\n" } sort @ns;
    $t =~ s/^/$lines\n/ unless $t =~ s/^((?:\s*\/\/[^\n]*\n)*)(?=\s*(?:\[|namespace|\S))/$1$lines\n/;
    return $t;
}

if ($mode eq 'rename' || $mode eq 'rename-text') {
    my @names = read_names(shift @ARGV);
    exit 0 unless @names;
    my ($re, $to) = rename_regex(@names);
    for my $f (@ARGV) {
        my $t = slurp($f);
        my $fn = sub { my ($s) = @_; $s =~ s/$re/$to->{$1}/g; $s };
        if ($mode eq 'rename') { spit($f, map_code($t, $fn, 1)); }
        else { $t =~ s/`([^`\n]+)`/'`' . $fn->($1) . '`'/ge; spit($f, $t); }
    }
    exit 0;
}

if ($mode eq 'namespaces') {
    my @projects = grep { length } split /\n/, slurp(shift @ARGV);
    my (%root, %refs);
    for my $p (@projects) {
        my $x = slurp($p);
        while ($x =~ /<ProjectReference\s+Include="([^"]+)"/g) {
            my $r = $1 =~ tr{\\}{/}r;
            my @parts;
            for (split m{/}, dirname($p) . "/" . dirname($r)) {
                if ($_ eq '..') { pop @parts } elsif ($_ ne '.' && length) { push @parts, $_ }
            }
            push @{ $refs{dirname($p)} }, join('/', @parts) || '.';
        }
        $root{dirname($p)} = $x =~ /<RootNamespace>\s*([\w.]+)\s*</ ? $1
                           : $x =~ /<AssemblyName>\s*([\w.]+)\s*</ ? $1
                           : basename($p, '.csproj');
    }
    # The projects a project can see: itself and everything it references, directly or not.
    my %reach;
    for my $d (keys %root) {
        my @todo = ($d);
        while (defined(my $x = shift @todo)) { next if $reach{$d}{$x}++; push @todo, @{ $refs{$x} // [] }; }
    }
    my (%file, %types_old, %types_new, %home);
    for my $f (@ARGV) {
        my $t = slurp($f);
        my $code = code_only($t);
        my $global = !defined file_namespace($code);    # top-level statements: global namespace, left there
        my $old = file_namespace($code) // '';
        my ($dir) = sort { length $b <=> length $a } grep { index("$f", "$_/") == 0 || $_ eq '.' } keys %root;
        next unless defined $dir;
        my $rel = dirname($f);
        $rel = $rel eq $dir ? '' : substr($rel, length($dir) + 1);
        $rel = '' if $dir eq '.' && $rel eq '.';
        my $new = $global ? '' : join '.', $root{$dir}, grep { length } split m{/}, $rel;
        my @types = declared_types($code);
        $file{$f} = { text => $t, code => $code, old => $old, new => $new, types => \@types, usings => usings_of($code),
                      project => $dir };
        for my $ty (@types) { $types_old{$ty}{$old} = $new; $types_new{$ty}{$new} = 1; $home{$ty}{$old}{$dir} = 1; }
    }
    my @moved;    # [type, old namespace, new namespace]
    for my $ty (sort keys %types_old) {
        for my $o (sort keys %{ $types_old{$ty} }) {
            my $n = $types_old{$ty}{$o};
            push @moved, [$ty, $o, $n] if $n ne $o;
        }
    }
    for my $f (sort keys %file) {
        my $info = $file{$f};
        my $t = $info->{text};
        my $fn_moved = $info->{old} ne $info->{new};
        next unless $fn_moved || @moved;
        $t =~ s/^(\s*namespace\s+)\Q$info->{old}\E(\s*;)/$1$info->{new}$2/m if $fn_moved;
        # Fully qualified references follow their type.
        for my $m (@moved) {
            my ($ty, $o, $n) = @$m;
            next unless index($info->{code}, "$o.$ty") >= 0 || index($t, "$o.$ty") >= 0;
            $t = map_code($t, sub { my ($s) = @_; $s =~ s/(?<![\w.])((?:global::)?)\Q$o.$ty\E(?!\w)/$1$n.$ty/g; $s }, 1);
        }
        # Every type this file could name before and can no longer see gets its namespace imported.
        my %need;
        my $code = $info->{code};
        my %words;
        $words{$1} = 1 while $code =~ /(?<![\w.])([A-Z]\w*)/g;
        my $usings_now = { %{ $info->{usings} } };
        for my $ty (grep { $words{$_} } keys %types_old) {
            next if grep { $_ eq $ty } @{ $info->{types} };
            for my $o (keys %{ $types_old{$ty} }) {
                my $n = $types_old{$ty}{$o};
                next if $n eq $o && !$fn_moved;
                next unless sees($info->{old}, $info->{usings}, $o);
                next unless grep { $reach{ $info->{project} }{$_} } keys %{ $home{$ty}{$o} };
                $need{$n} = 1 unless sees($info->{new}, $usings_now, $n);
            }
        }
        $t = add_usings($t, sort keys %need) if %need;
        spit($f, $t) if $t ne $info->{text};
        print "namespace $f: $info->{old} -> $info->{new}\n" if $fn_moved;
    }
    exit 0;
}

if ($mode eq 'fix-usings') {
    my $errors = slurp(shift @ARGV);
    my (%where, %extension);
    for my $f (@ARGV) {
        my $code = code_only(slurp($f));
        my $ns = file_namespace($code) // next;
        $where{$_}{$ns} = 1 for declared_types($code);
        $extension{$1}{$ns} = 1 while $code =~ /\b(\w+)\s*(?:<[^>()]*>)?\s*\(\s*this\s/g;
    }
    my ($left, %add, %drop, %alias) = (0);
    for my $line (split /\n/, $errors) {
        my ($path, $row, $code, $msg) = $line =~ /^\s*(.+?)\((\d+),\d+\): error (\w+): (.*)$/ or next;
        my $f = $path;
        $f =~ s{^\Q$ENV{PWD}\E/}{};
        if ($code =~ /^(CS0246|CS0103)$/ && $msg =~ /name '(\w+)(?:<[^']*>)?'/ && $where{$1} && keys %{ $where{$1} } == 1) {
            $add{$f}{ (keys %{ $where{$1} })[0] } = 1;
        } elsif ($code eq 'CS0104' && $msg =~ /'(\w+)' is an ambiguous reference between '([\w.]+)\.\1' and '([\w.]+)\.\1'/
                 && (($where{$1}{$2} ? 1 : 0) + ($where{$1}{$3} ? 1 : 0)) == 1) {
            # A type of ours that the file used to find by its own namespace now meets a library's namesake.
            $alias{$f}{$1} = $where{$1}{$2} ? "$2.$1" : "$3.$1";
        } elsif ($code eq 'CS1061' && $msg =~ /extension method '(\w+)'/ && $extension{$1} && keys %{ $extension{$1} } == 1) {
            $add{$f}{ (keys %{ $extension{$1} })[0] } = 1;
        } elsif ($code =~ /^(CS0234|CS8019|IDE0005|CS0246)$/) {
            my @l = split /\n/, slurp($f), -1;
            if (($l[$row - 1] // '') =~ /^\s*using\s+[\w.]+\s*;\s*$/) { $drop{$f}{$row} = 1 } else { $left++ }
        } else {
            $left++;
        }
    }
    for my $f (sort keys %drop) {
        my @l = split /\n/, slurp($f), -1;
        spit($f, join "\n", map { $drop{$f}{ $_ + 1 } ? () : $l[$_] } 0 .. $#l);
        print "usings  $f: dropped " . scalar(keys %{ $drop{$f} }) . "\n";
    }
    for my $f (sort keys %add) {
        spit($f, add_usings(slurp($f), sort keys %{ $add{$f} }));
        print "usings  $f: + " . join(', ', sort keys %{ $add{$f} }) . "\n";
    }
    for my $f (sort keys %alias) {
        my $t = slurp($f);
        my $lines = join '', map { "using $_ = $alias{$f}{$_};\n" } sort keys %{ $alias{$f} };
        $t =~ s/((?:^using\s+[\w.=\s]+;[^\S\n]*\n)+)/$1$lines/m or $t = $lines . $t;
        spit($f, $t);
        print "usings  $f: + " . join(', ', map { "$_ = $alias{$f}{$_}" } sort keys %{ $alias{$f} }) . "\n";
    }
    exit(($left && !%add && !%drop && !%alias) ? 1 : 0);
}

# A project that compiles a source file of another project by link gets the file's split-off parts too.
sub link_along {
    my ($f, $target) = @_;
    for my $p (split /\n/, `git ls-files -- '*.csproj'`) {
        my $x = slurp($p);
        my $changed = $x =~ s{^([ \t]*<Compile\s+Include=")([^"]*?)\Q@{[basename($f)]}\E("\s+Link=")[^"]*?\Q@{[basename($f)]}\E("[^\n]*\n)}{
            my ($a, $dir, $b, $c) = ($1, $2, $3, $4);
            my $line = "$a$dir" . basename($f) . "$b" . basename($f) . $c;
            my $more = "$a$dir" . basename($target) . "$b" . basename($target) . $c;
            (dirname("$p") . "/$dir" . basename($f)) =~ m{\Q$f\E$} || _same(dirname($p), $dir, $f) ? "$line$more" : $line
        }gme;
        spit($p, $x) if $changed;
    }
}

sub _same {
    my ($base, $dir, $f) = @_;
    my @parts;
    for (split m{/}, "$base/$dir") { if ($_ eq '..') { pop @parts } elsif ($_ ne '.' && length) { push @parts, $_ } }
    return join('/', @parts, basename($f)) eq $f;
}

# After a split each part keeps only the usings it names something from: our own namespaces by their types, and a
# few outside ones by their well-known types. Any other outside using stays.
my %outside = (
    'System.Numerics' => qr/\b(?:Vector[234]|Matrix3x2|Matrix4x4|Quaternion|Plane|BigInteger|Complex|BitOperations)\b/,
    'System.Globalization' => qr/\b(?:CultureInfo|NumberStyles|DateTimeStyles|CompareOptions|UnicodeCategory|StringInfo|TextInfo)\b/,
    'System.Text' => qr/\b(?:StringBuilder|Encoding|Rune|UTF8Encoding|NormalizationForm|Decoder|Encoder)\b/,
    'System.Text.RegularExpressions' => qr/\b(?:Regex|Match|Group|RegexOptions|GeneratedRegex)\b/,
    'System.Diagnostics' => qr/\b(?:Stopwatch|Process|ProcessStartInfo|Debug|Debugger|Trace|Conditional|DebuggerDisplay|StackTrace|UnreachableException)\w*\b/,
    'System.Diagnostics.CodeAnalysis' => qr/\b(?:NotNull|MaybeNull|NotNullWhen|MaybeNullWhen|MemberNotNull|DoesNotReturn|SuppressMessage|StringSyntax|SetsRequiredMembers|DynamicallyAccessedMembers)\w*\b/,
    'System.Runtime.InteropServices' => qr/\b(?:DllImport|LibraryImport|Marshal|StructLayout|LayoutKind|CollectionsMarshal|MemoryMarshal|SafeHandle|GCHandle|OSPlatform|RuntimeInformation|NativeLibrary|UnmanagedType|MarshalAs)\w*\b/,
    'SkiaSharp' => qr/\bSK[A-Z]\w*/,
    'Xunit' => qr/\b(?:Fact|Theory|InlineData|MemberData|ClassData|Trait|Assert|IClassFixture|ICollectionFixture|Collection|CollectionDefinition|TheoryData|Skip|IAsyncLifetime)\w*\b/,
);

sub prune_usings {
    my ($t, $ours) = @_;
    my $code = code_only($t);
    my $body = $code =~ s/^\s*using\s+[\w.]+\s*;[^\n]*$//mgr;
    my $ns = file_namespace($code) // '';
    $t =~ s{^\s*using\s+([\w.]+)\s*;[^\S\n]*\n}{
        my $u = $1;
        my $keep = 1;
        if ($ours->{$u}) { $keep = grep { $body =~ /(?<![\w.])\Q$_\E(?!\w)/ } @{ $ours->{$u} }; }
        elsif ($outside{$u}) { $keep = $body =~ $outside{$u}; }
        $keep ? $& : ''
    }mge;
    $t =~ s/\A\s*\n(?=namespace)//;
    return $t;
}

sub our_namespaces {
    my %ours;
    for my $f (split /\n/, `git ls-files -- '*.cs'`) {
        my $code = code_only(slurp($f));
        my $ns = file_namespace($code) // next;
        push @{ $ours{$ns} }, declared_types($code);
        push @{ $ours{$ns} }, $1 while $code =~ /\b(\w+)\s*(?:<[^>()]*>)?\s*\(\s*this\s/g;
    }
    return \%ours;
}

if ($mode eq 'split') {
    # One type a file: a file declaring several top-level types keeps the one it is named after (or its first) and
    # gives each other type a file of its own with the same usings and namespace. File-local types stay.
    my @parts;
    for my $f (@ARGV) {
        my $t = slurp($f);
        my $code = code_only($t);
        next unless defined file_namespace($code);
        my @lines = split /\n/, $t, -1;
        my @clines = split /\n/, $code, -1;
        my @starts;
        for my $i (0 .. $#clines) {
            next unless $clines[$i] =~ /$decl/ && $clines[$i] !~ /^\s/;
            my $name = $1 // $2;
            my $local = $clines[$i] =~ /^(?:\[[^\]]*\]\s*)*(?:\w+\s+)*?file\s/;
            my $s = $i;
            $s-- while $s > 0 && $lines[$s - 1] =~ m{^(?:///|//|\[)};
            push @starts, [$s, $name, $local];
        }
        next unless (grep { !$_->[2] } @starts) > 1;
        my $header = join "\n", @lines[0 .. $starts[0][0] - 1];
        $header =~ s/\s+\z//;
        my $stem = basename($f) =~ s/\..*//r;
        my ($keep) = grep { $_->[1] eq $stem } @starts;
        $keep //= (grep { !$_->[2] } @starts)[0];
        my @kept;
        for my $k (0 .. $#starts) {
            my ($s, $name, $local) = @{ $starts[$k] };
            my $e = $k < $#starts ? $starts[$k + 1][0] - 1 : $#lines;
            my $chunk = join("\n", @lines[$s .. $e]) =~ s/\s+\z//r;
            my $target = dirname($f) . "/$name.cs";
            if ($local || $starts[$k] == $keep || -e $target) { push @kept, $chunk; next; }
            spit($target, "$header\n\n$chunk\n") unless -e $target;
            print "split   $f: $name -> $target\n";
            push @parts, $target;
            system('git', 'add', '--', $target) == 0 or die "git add $target\n";
            link_along($f, $target);
        }
        spit($f, "$header\n\n" . join("\n\n", @kept) . "\n");
        push @parts, $f;
    }
    my $ours = our_namespaces();
    spit($_, prune_usings(slurp($_), $ours)) for @parts;
    exit 0;
}

die "unknown mode $mode\n";
