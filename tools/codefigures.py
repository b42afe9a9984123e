#!/usr/bin/env python3
"""Prints the largest classes (all partial files together) and the longest methods.

    python3 tools/codefigures.py [ROOT ...] [--classes N] [--methods N] [--over LINES]

ROOT defaults to src. A type's size is the lines of its declarations (header to closing
brace) summed over every file that declares it; a method's size is its header to its
closing brace. The scan is a light lexer (comments, strings, chars and raw strings are
skipped), not a compiler, so expression-bodied members are not counted as methods.
"""
import argparse
import os
import re
import sys
from collections import defaultdict

TYPE_RE = re.compile(r'\b(class|struct|record|interface)\s+(@?\w+)')
# a header that ends in a parameter list, maybe followed by constraints or a base call
METHOD_RE = re.compile(r'(\w+)\s*(<[^()]*>)?\s*\([^;]*\)\s*(where\b.*|:\s*(base|this)\s*\(.*\))?\s*$', re.S)
NOT_METHODS = {'if', 'for', 'foreach', 'while', 'switch', 'using', 'lock', 'catch', 'fixed',
               'return', 'new', 'when', 'checked', 'unchecked', 'nameof', 'typeof', 'sizeof', 'default'}


def strip(text):
    """Blanks comments and literals but keeps newlines, so offsets map to the same lines."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        nxt = text[i + 1] if i + 1 < n else ''
        if c == '/' and nxt == '/':
            j = text.find('\n', i)
            j = n if j < 0 else j
            out.append(' ' * (j - i)); i = j
        elif c == '/' and nxt == '*':
            j = text.find('*/', i + 2)
            j = n if j < 0 else j + 2
            out.append(re.sub(r'[^\n]', ' ', text[i:j])); i = j
        elif c == '"' or (c in '@$' and nxt in '"@$'):
            j = i
            while j < n and text[j] in '@$':
                j += 1
            verbatim = '@' in text[i:j]
            interp = text[i:j].count('$')
            if text.startswith('"""', j):
                q = j
                while q < n and text[q] == '"':
                    q += 1
                quotes = q - j
                end = text.find('"' * quotes, q)
                end = n if end < 0 else end + quotes
            else:
                end = _string_end(text, j + 1, verbatim, interp > 0)
            out.append(re.sub(r'[^\n]', ' ', text[i:end]) if end > i else c)
            i = max(end, i + 1)
        elif c == "'":
            j = i + 1
            while j < n and text[j] != "'" and text[j] != '\n':
                j += 2 if text[j] == '\\' else 1
            out.append(' ' * (j + 1 - i)); i = j + 1
        else:
            out.append(c); i += 1
    return ''.join(out)


def _string_end(text, j, verbatim, interp):
    n = len(text)
    depth = 0
    while j < n:
        c = text[j]
        if depth == 0:
            if c == '\\' and not verbatim:
                j += 2; continue
            if c == '"':
                if verbatim and j + 1 < n and text[j + 1] == '"':
                    j += 2; continue
                return j + 1
            if interp and c == '{':
                if j + 1 < n and text[j + 1] == '{':
                    j += 2; continue
                depth = 1
            elif c == '\n' and not verbatim:
                return j
        else:
            if c == '{':
                depth += 1
            elif c == '}':
                depth -= 1
            elif c == '"':
                j = _string_end(text, j + 1, False, False) - 1
        j += 1
    return n


def scan(path, types, methods):
    with open(path, encoding='utf-8-sig') as f:
        raw = f.read()
    code = strip(raw)
    line_at = [0] * (len(code) + 1)
    ln = 1
    for k, ch in enumerate(code):
        line_at[k] = ln
        if ch == '\n':
            ln += 1
    line_at[len(code)] = ln
    stack = []  # (kind, name, start line)
    last = 0
    for k, ch in enumerate(code):
        if ch in ';':
            last = k + 1
        elif ch == '{':
            header = code[last:k].strip()
            start = line_at[last + len(code[last:k]) - len(code[last:k].lstrip())]
            kind, name = 'block', ''
            enclosing = [s for s in stack if s[0] == 'type']
            in_method = any(s[0] == 'method' for s in stack)
            tm = TYPE_RE.search(header)
            if tm and not in_method and '=' not in header.split(tm.group(0))[0]:
                kind, name = 'type', tm.group(2).lstrip('@')
            elif not in_method and enclosing:
                mm = METHOD_RE.search(header)
                if mm and mm.group(1) not in NOT_METHODS and '=' not in header.split('(')[0]:
                    kind, name = 'method', mm.group(1)
            stack.append((kind, name, start))
            last = k + 1
        elif ch == '}':
            if stack:
                kind, name, start = stack.pop()
                end = line_at[k]
                if kind == 'type':
                    outer = '.'.join(s[1] for s in stack if s[0] == 'type')
                    full = f'{outer}.{name}' if outer else name
                    types[full].append((path, end - start + 1))
                elif kind == 'method':
                    owner = '.'.join(s[1] for s in stack if s[0] == 'type')
                    methods.append((end - start + 1, f'{owner}.{name}', path, start))
            last = k + 1


def file_lines(path):
    with open(path, encoding='utf-8-sig') as f:
        return sum(1 for _ in f)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument('roots', nargs='*', default=['src'])
    ap.add_argument('--classes', type=int, default=15)
    ap.add_argument('--methods', type=int, default=15)
    ap.add_argument('--over', type=int, default=50, help='count methods longer than this')
    args = ap.parse_args()
    types, methods = defaultdict(list), []
    for root in args.roots:
        for dirpath, dirnames, files in os.walk(root):
            dirnames[:] = [d for d in dirnames if d not in ('bin', 'obj')]
            for fn in files:
                if fn.endswith('.cs'):
                    scan(os.path.join(dirpath, fn), types, methods)
    sized = sorted(((sum(n for _, n in v), k, {p for p, _ in v}) for k, v in types.items()), reverse=True)
    print(f'Largest types (lines of declarations, all partial files together), of {len(sized)}:')
    for lines, name, files in sized[:args.classes]:
        whole = sum(file_lines(p) for p in files)
        print(f'  {lines:6,}  {name}' + (f'  ({len(files)} files, {whole:,} lines in them)' if len(files) > 1 else ''))
    methods.sort(key=lambda m: (-m[0], m[1]))
    over = [m for m in methods if m[0] > args.over]
    print(f'\nMethods over {args.over} lines: {len(over)} (of {len(methods)}). Longest:')
    for lines, name, path, start in methods[:args.methods]:
        print(f'  {lines:6,}  {name}  {os.path.relpath(path)}:{start}')
    return 0


if __name__ == '__main__':
    sys.exit(main())
